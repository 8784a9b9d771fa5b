using Noriva.App.Quran;

namespace Noriva.App.Families;

/// <summary>The family's texts: children's profiles, the parent PIN, the removal questions and the parent view.</summary>
public static class FamilyTexts
{
    // the child picker
    public const string PickerSubtitle = "Siapa yang belajar hari ini?";
    public const string NamePlaceholder = "Nama anak";
    public const string AgePlaceholder = "Umur (tahun)";
    public const string ColourCaption = "Warna avatar";
    public const string ColourChosen = "Dipilih";
    public const string ChangeChild = "Ubah";
    public const string RemoveChild = "Hapus";

    /// <summary>A child as the picker and the reports name it: "Budi (9 tahun)".</summary>
    public static string ChildHeading(string nama, int umur) => nama + " (" + PageNumber.Text(umur) + " tahun)";

    public const string NameMissing = "Nama anak belum diisi.";
    public const string AgeRange = "Umur anak diisi angka 1 sampai 18.";
    public const string NameTaken = "Nama ini sudah ada di keluarga.";
    public const string ChildGone = "Profil anak ini sudah tidak ada.";

    public static string NameTooLong(int max) => "Nama anak paling banyak " + PageNumber.Text(max) + " huruf.";

    public static string TooManyChildren(int max) => "Satu akun berisi paling banyak " + PageNumber.Text(max) + " anak.";

    /// <summary>The question when the first child is added to an account that already has marks.</summary>
    public const string EarlierTitle = "Hafalan Sebelumnya";

    public static string EarlierQuestion(int ayat, string nama) =>
        "Sudah ada hafalan " + PageNumber.Text(ayat) + " ayat yang dicatat sebelum ada profil anak. Apakah itu hafalan " + nama + "?";

    public static string EarlierYes(string nama) => "Ya, hafalan " + nama;

    public const string EarlierNo = "Bukan, mulai dari nol";

    public const string AddTitle = "Tambah anak";
    public const string AddButton = "Tambah dan pilih";
    public const string ChangeTitle = "Ubah profil anak";

    public const string RemoveTitle = "Hapus Profil";
    public const string RemoveButton = "Ya, Hapus";

    /// <summary>"Hapus profil Aisyah? Hafalan 12 ayat dan riwayatnya akan hilang."</summary>
    public static string RemoveQuestion(string nama, int ayat) =>
        ayat > 0
            ? "Hapus profil " + nama + "? Hafalan " + PageNumber.Text(ayat) + " ayat dan riwayatnya akan hilang."
            : "Hapus profil " + nama + "? Profil dan riwayatnya akan hilang.";

    public static string RemovePin(string nama) => "Masukkan PIN orang tua untuk menghapus profil " + nama + ".";

    public const string PinTitle = "PIN Orang Tua";
    public const string PinPlaceholder = "PIN";
    public const string RepeatPin = "Ulangi PIN";
    public const string PinCreate = "Buat PIN orang tua (4 sampai 6 angka)";
    public const string PinEnter = "Masukkan PIN orang tua";
    public const string PinOpen = "Buka";
    public const string PinRule = "PIN terdiri dari 4 sampai 6 angka.";
    public const string PinWrong = "PIN salah.";
    public const string PinMismatch = "Kedua PIN tidak sama.";
    public const string PinContinue = "Lanjut";

    public static string PinPaused(double seconds) =>
        "Terlalu banyak salah. Coba lagi dalam " + PageNumber.Text((int)Math.Ceiling(seconds)) + " detik.";

    // the parent view
    public const string ParentTitle = "Orang Tua";
    public const string ParentSubtitle = "Kemajuan hafalan anak-anak";
    public const string NoChildTitle = "Belum ada profil anak";
    public const string NoChildHint = "Tambahkan anak lewat tombol Ganti Anak di menu utama.";
    public const string LegendNew = "Ayat baru";
    public const string LegendReviewed = "Ayat murajaah";

    /// <summary>"Al-Fatihah: Hafal 7/7 (penuh)": a surah of the child's with its progress.</summary>
    public static string SurahLine(string nama, string progress, bool full) => nama + ": " + progress + (full ? " (penuh)" : "");

    /// <summary>"8 pekan: 12 ayat baru, 30 murajaah".</summary>
    public static string WeeksSummary(int weeks, int added, int reviewed) =>
        PageNumber.Text(weeks) + " pekan: " + PageNumber.Text(added) + " ayat baru, " + PageNumber.Text(reviewed) + " murajaah";

    public const string ReportTitle = "Laporan Noriva";

    /// <summary>The shared report's subtitle, "Kemajuan anak-anak, Rabu, 23 Desember 2026".</summary>
    public static string ReportSubtitle(string date) => "Kemajuan anak-anak, " + date;

    /// <summary>"Target harian: 3 ayat baru".</summary>
    public static string Goal(int ayat) => "Target harian: " + PageNumber.Text(ayat) + " ayat baru";

    public static string PrayerChartTitle(int days) => "Shalat " + PageNumber.Text(days) + " hari terakhir";

    public static string MemorizationChartTitle(int weeks) => "Hafalan " + PageNumber.Text(weeks) + " pekan terakhir";

    public const string ShareLabel = "Bagikan laporan";
    public const string ShareHint = "Laporan gambar (PNG) dan PDF untuk dikirim ke keluarga.";
    public const string NotSaved = "Laporan tidak dapat disimpan. Periksa ruang penyimpanan, lalu coba lagi.";

    /// <summary>Where the report went: the data folder's "reports" folder, under its file name.</summary>
    public static string Saved(string name) => "Laporan disimpan di folder reports: " + name + ".png dan " + name + ".pdf";
}
