namespace Noriva.App.Tests.TestSupport;

/// <summary>Small whole media files for download tests: a 2 × 2 PNG in the app's navy and blue, and two silent MP3 frames.</summary>
public static class MediaBytes
{
    /// <summary>A valid 2 × 2 RGB PNG (made with zlib for these tests).</summary>
    public static byte[] Png() => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAIAAAD91JpzAAAAE0lEQVR4nGNg1PQFIga/yf+BCAAU9wSvh5C0ggAAAABJRU5ErkJggg==");

    /// <summary>Two MPEG-1 Layer III frames (128 kbit/s, 44.1 kHz: 417 bytes each) with silent side data.</summary>
    public static byte[] Mp3()
    {
        var frames = new byte[2 * 417];
        for (var i = 0; i < frames.Length; i += 417)
        {
            frames[i] = 0xFF;
            frames[i + 1] = 0xFB;
            frames[i + 2] = 0x90;
            frames[i + 3] = 0x00;
        }
        return frames;
    }

    /// <summary>The whole file a download of <paramref name="fileName"/> should bring.</summary>
    public static byte[] For(string fileName) => fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? Png() : Mp3();
}
