using Noriva.Engine.Textures;

/// <summary>
/// Reads an ayat's page image from its file at each showing: decoded and block-compressed, never cached. The page
/// that comes next may be read ahead on another core, so that the turn itself only swaps the texture.
/// </summary>
public static class AyatPageImage
{
    private static ReadAhead? s_next;

    /// <summary>The picture in <paramref name="path"/> as a DXT1 texture (4 bits per pixel, no alpha, no mipmaps); null when the file is missing or unreadable.</summary>
    public static Sprite? Load(string path)
    {
        var (sprite, error) = TakeReadAhead(path) ?? Read(path);
        if (error is not null)
            // a damaged file shows as a blank page instead of ending the screen
            Log.Warning("Ayat image could not be read: " + path + " (" + error + ")");
        return sprite;
    }

    /// <summary>Starts reading the page that is to be shown next; a read-ahead of another page is dropped.</summary>
    public static void ReadAheadOf(string path)
    {
        if (s_next?.Path == path)
            return;
        Drop();
        s_next = new ReadAhead(path, Task.Run(() => Read(path)));
    }

    private static (Sprite? Sprite, string? Error)? TakeReadAhead(string path)
    {
        if (s_next is not { } next || next.Path != path)
            return null;
        s_next = null;
        // the read started a moment ago; waiting for the rest of it is never longer than reading it now
        return next.Work.GetAwaiter().GetResult();
    }

    private static void Drop()
    {
        if (s_next is not { } next)
            return;
        s_next = null;
        next.Work.ContinueWith(static t => t.Result.Sprite?.Texture.Release(), TaskScheduler.Default);
    }

    private static (Sprite? Sprite, string? Error) Read(string path)
    {
        if (!File.Exists(path))
            return (null, null);
        try
        {
            return (Sprite.FromPng(File.ReadAllBytes(path), TextureFormat.Dxt1), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException)
        {
            return (null, e.Message);
        }
    }

    private sealed record ReadAhead(string Path, Task<(Sprite? Sprite, string? Error)> Work);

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

    /// <summary>Clears the image and releases its texture, and a page read ahead for it.</summary>
    public static void Clear(Image? image)
    {
        Drop();
        if (image != null)
            Replace(image, null);
    }
}
