/*
 * Polls the loader each frame until it is ready, then makes one attempt to put the first ayat's
 * PNG and a caption on screen; the image's texture is released when the view is destroyed.
 */
using Noriva.Engine.Textures;

/// <summary>Shows the selected surah's first ayat image once the surah's files are resolved.</summary>
public class FirstAyatView : Behaviour
{
    public SurahLoader? loader;
    public Image? ayatImage;
    public Text? caption;

    private bool _shown;

    protected override void Update()
    {
        if (_shown || loader == null || !loader.isReady)
            return;
        // Raised before the work, so an empty surah or a failed read is not tried again every
        // frame.
        _shown = true;
        if (loader.ayatSprites.Length == 0)
        {
            SetCaption("Surah ini belum memiliki ayat.");
            return;
        }
        var path = loader.ayatSprites[0];
        try
        {
            if (ayatImage != null)
                ayatImage.Sprite = Sprite.FromPng(File.ReadAllBytes(path), TextureFormat.Rgba32);
            // Reached only when the read and decode did not throw; without an image target the
            // file is not opened, yet the count still shows.
            SetCaption("Ayat 1 dari " + loader.ayatSprites.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException)
        {
            // the placeholder itself may be missing: the page then shows no picture
            Log.Warning("Ayat image could not be shown: " + path + " (" + e.Message + ")");
            SetCaption("Gambar ayat belum tersedia. Sambungkan ke internet untuk mengunduhnya.");
        }
    }

    protected override void OnDestroy() => ayatImage?.Sprite?.Texture.Release();

    private void SetCaption(string text)
    {
        if (caption != null)
            caption.Value = text;
    }
}
