using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Noriva.Server.Content;

namespace Noriva.Server.Ads;

/// <summary>
/// The house ads' pictures, drawn once for the content cache ("ads/NAME-KEY.png") and held in memory: a start that finds
/// them there answers without loading the drawing library. KEY is taken from the card's size, wording and font, so a
/// changed picture gets a new file.
/// </summary>
public sealed class HousePictures(ContentLibrary library, ILogger<HousePictures> logger)
{
    /// <summary>The folder of the pictures in the content cache.</summary>
    public const string Folder = "ads";

    private readonly ConcurrentDictionary<string, byte[]> _held = new(StringComparer.Ordinal);
    private int _unwritableLogged;

    /// <summary>The PNG of the ad ("banner", "interstitial" or "promo", with the test label or without); null for another name.</summary>
    public byte[]? Picture(string kind, bool test)
    {
        if (Card(kind, test) is not { } card)
            return null;
        var name = kind + (test ? "-test" : "");
        return _held.GetOrAdd(name, _ => Kept(name, card));
    }

    // the wording of each ad; "Iklan Uji" labels an ad of a test unit
    private static HouseCard? Card(string kind, bool test)
    {
        var corner = test ? "Iklan Uji" : null;
        return kind switch
        {
            "banner" => new HouseCard(1080, 168, true, "Noriva: hafalan dan shalat keluarga", "Iklan rumah", corner),
            "interstitial" => new HouseCard(1080, 1920, true, "Hafalkan Juz Amma", "bersama keluarga di Noriva", corner),
            "promo" => new HouseCard(1080, 1350, false, "Program Ramadhan", "Setor hafalan setiap hari", corner),
            _ => null,
        };
    }

    private byte[] Kept(string name, HouseCard card)
    {
        var path = Path.Combine(library.CacheRoot, Folder, $"{name}-{Key(card)}.png");
        try
        {
            if (File.Exists(path))
                return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // drawn again below
        }
        var png = card.Draw();
        try
        {
            ContentLibrary.WriteAtomically(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _unwritableLogged, 1) == 0)
                logger.LogWarning("Cannot keep the house ads' pictures in {Folder}: {Message}; each start draws them again",
                    Path.GetDirectoryName(path), e.Message);
        }
        return png;
    }

    private static string Key(HouseCard card)
    {
        var text = string.Join('\n', card.Width.ToString(CultureInfo.InvariantCulture), card.Height.ToString(CultureInfo.InvariantCulture),
            card.Filled ? "filled" : "outlined", card.Title, card.Subtitle ?? "", card.Corner ?? "", FontFiles.Sans ?? "");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..12].ToLowerInvariant();
    }

    private sealed record HouseCard(int Width, int Height, bool Filled, string Title, string? Subtitle, string? Corner)
    {
        public byte[] Draw() => PictureRenderer.Card(Width, Height, Filled, Title, Subtitle, Corner);
    }
}
