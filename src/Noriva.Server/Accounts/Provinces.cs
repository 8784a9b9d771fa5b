namespace Noriva.Server.Accounts;

/// <summary>The 38 provinces of Indonesia in a fixed order; an account's province is its position + 1 (0 means none).</summary>
public static class Provinces
{
    /// <summary>The province names, in the order of the list answer.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Aceh", "Sumatera Utara", "Sumatera Barat", "Riau", "Jambi", "Sumatera Selatan", "Bengkulu", "Lampung",
        "Kepulauan Bangka Belitung", "Kepulauan Riau", "DKI Jakarta", "Jawa Barat", "Jawa Tengah", "DI Yogyakarta",
        "Jawa Timur", "Banten", "Bali", "Nusa Tenggara Barat", "Nusa Tenggara Timur", "Kalimantan Barat",
        "Kalimantan Tengah", "Kalimantan Selatan", "Kalimantan Timur", "Kalimantan Utara", "Sulawesi Utara",
        "Sulawesi Tengah", "Sulawesi Selatan", "Sulawesi Tenggara", "Gorontalo", "Sulawesi Barat", "Maluku",
        "Maluku Utara", "Papua", "Papua Barat", "Papua Selatan", "Papua Tengah", "Papua Pegunungan", "Papua Barat Daya",
    ];

    /// <summary>True for a province option index of the list (1 to 38).</summary>
    public static bool IsValid(int id) => id >= 1 && id <= Names.Count;
}
