namespace Noriva.Services.Recording;

/// <summary>One frame read back from the window: BGRA rows bottom-up (as the graphics card gives them), and when it was drawn.</summary>
public sealed class CapturedFrame
{
    public CapturedFrame(int capacity) => Pixels = new byte[capacity];

    /// <summary>The pixels; only the first <see cref="Width"/> × <see cref="Height"/> × 4 bytes count.</summary>
    public byte[] Pixels { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Seconds since the recording started.</summary>
    public double Time { get; internal set; }

    /// <summary>Sizes the frame for a read of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var bytes = width * height * 4;
        if (Pixels.Length < bytes)
            Pixels = new byte[bytes];
        Width = width;
        Height = height;
    }
}
