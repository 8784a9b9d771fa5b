using System.Globalization;

namespace Noriva.Services.Purchases;

/// <summary>Prices as the store shows them in Indonesia: "Rp 15.000" (a dot between thousands, no decimals).</summary>
public static class RupiahPrice
{
    public const string CurrencyCode = "IDR";

    public static string Format(decimal amount) =>
        "Rp " + decimal.Round(amount, 0, MidpointRounding.AwayFromZero).ToString("#,0", CultureInfo.InvariantCulture).Replace(',', '.');
}
