using Noriva.Engine.Textures;

/// <summary>Reads an ayat's page image from its file at each showing: decoded and block-compressed, never cached.</summary>
public static class AyatPageImage
{
    /// <summary>The picture in <paramref name="path"/> as a DXT1 texture (4 bits per pixel, no alpha, no mipmaps); null when the file is missing or unreadable.</summary>
    public static Sprite? Load(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return Sprite.FromPng(File.ReadAllBytes(path), TextureFormat.Dxt1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException)
        {
            // a damaged file shows as a blank page instead of ending the screen
            Log.Warning("Ayat image could not be read: " + path + " (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Shows the picture of <paramref name="path"/> on <paramref name="image"/> and frees the texture it replaces.</summary>
    public static Sprite? Show(Image? image, string path)
    {
        if (image == null)
            return null;
        var sprite = Load(path);
        Replace(image, sprite);
        return sprite;
    }

    /// <summary>Puts <paramref name="sprite"/> on the image and releases the previous texture.</summary>
    public static void Replace(Image image, Sprite? sprite)
    {
        var previous = image.Sprite;
        image.Sprite = sprite;
        if (previous != null && !ReferenceEquals(previous.Texture, sprite?.Texture))
            previous.Texture.Release();
    }

    /// <summary>Clears the image and releases its texture.</summary>
    public static void Clear(Image? image)
    {
        if (image != null)
            Replace(image, null);
    }
}
