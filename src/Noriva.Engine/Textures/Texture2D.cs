namespace Noriva.Engine.Textures;

/// <summary>Pixels the renderer uploads on first draw; <see cref="Version"/> changes when the pixels do.</summary>
public sealed class Texture2D
{
    private static int s_nextId;

    public Texture2D(int width, int height, TextureFormat format, byte[] data)
    {
        Width = width;
        Height = height;
        Format = format;
        Data = data;
    }

    /// <summary>Stable identity for the renderer's GPU cache.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFormat Format { get; private set; }
    public byte[] Data { get; private set; }
    public int Version { get; private set; }
    public bool IsReleased { get; private set; }

    /// <summary>Replaces the pixels in place, as a texture reloaded from new image bytes.</summary>
    public void Replace(int width, int height, TextureFormat format, byte[] data)
    {
        Width = width;
        Height = height;
        Format = format;
        Data = data;
        Version++;
    }

    /// <summary>Frees the pixels; the renderer drops its GPU copy on the next frame.</summary>
    public void Release()
    {
        IsReleased = true;
        Data = [];
    }
}
