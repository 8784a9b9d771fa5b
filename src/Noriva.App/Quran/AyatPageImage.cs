using Noriva.Engine.Textures;

namespace Noriva.App.Quran;

/// <summary>
/// Shows ayat page images from their files through one <see cref="AyatPageCache"/>: a screen names the shown page's
/// neighbours after each turn (<see cref="ReadAround"/>), they are read and decoded on a worker, and the turn to one of
/// them only swaps the texture. Each file is decoded once while it stays among the three pages kept.
/// </summary>
public static class AyatPageImage
{
    private static readonly AyatPageCache s_pages = new();

    /// <summary>The pages held for the screen that shows them.</summary>
    public static AyatPageCache Pages => s_pages;

    /// <summary>
    /// The picture in <paramref name="path"/> as a DXT1 texture (4 bits per pixel, no alpha, no mipmaps); null when
    /// the file is missing or unreadable. The texture belongs to the pages held: it is released when it leaves them.
    /// </summary>
    public static Sprite? Load(string path)
    {
        var (sprite, error) = s_pages.Take(path);
        if (error is not null)
            // a damaged file shows as a blank page instead of ending the screen
            Log.Warning("Ayat image could not be read: " + path + " (" + error + ")");
        return sprite;
    }

    /// <summary>
    /// Keeps the page of <paramref name="shown"/> and reads ahead the pages that may come next, most likely first
    /// (nulls skipped); pages beyond the three kept are released.
    /// </summary>
    public static void ReadAround(string shown, params ReadOnlySpan<string?> ahead) => s_pages.Keep(shown, ahead);

    /// <summary>Shows the picture of <paramref name="path"/> on <paramref name="image"/>.</summary>
    public static Sprite? Show(Image? image, string path)
    {
        if (image == null)
            return null;
        var sprite = Load(path);
        Replace(image, sprite);
        return sprite;
    }

    /// <summary>Puts <paramref name="sprite"/> on the image and releases the previous texture unless a held page owns it.</summary>
    public static void Replace(Image image, Sprite? sprite)
    {
        var previous = image.Sprite;
        image.Sprite = sprite;
        if (previous != null && !ReferenceEquals(previous.Texture, sprite?.Texture) && !s_pages.Owns(previous.Texture))
            previous.Texture.Release();
    }

    /// <summary>Takes the picture off the image (a page hidden); a page still held keeps its texture for the next turn.</summary>
    public static void Hide(Image? image)
    {
        if (image != null)
            Replace(image, null);
    }

    /// <summary>Clears the image and releases every page held (the screen closes).</summary>
    public static void Clear(Image? image)
    {
        Hide(image);
        s_pages.Clear();
    }
}
