using System.Buffers;

namespace Noriva.Engine.Textures;

/// <summary>Pixels the renderer uploads on first draw; <see cref="Version"/> changes when the pixels do.</summary>
public sealed class Texture2D
{
    private static int s_nextId;

    // the pixel buffer was borrowed from the pool and goes back to it when the pixels are dropped
    private bool _pooled;

    /// <summary>
    /// The pool of page buffers (PNG file bytes, DXT1 blocks): one for all threads that keeps a few buffers of each
    /// size, where the shared pool would keep some on every worker that ever decoded a page. A screen holds three pages
    /// and reads about as many, so four of a size are enough to spare.
    /// </summary>
    public static ArrayPool<byte> PagePool { get; } = ArrayPool<byte>.Create(32 * 1024 * 1024, 4);

    public Texture2D(int width, int height, TextureFormat format, byte[] data)
    {
        Width = width;
        Height = height;
        Format = format;
        Data = data;
    }

    /// <summary>Stable identity for the renderer's GPU cache.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    /// <summary>The image's width in pixels (DXT1 data is padded to whole blocks beyond it).</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFormat Format { get; private set; }
    public byte[] Data { get; private set; }
    public int Version { get; private set; }
    public bool IsReleased { get; private set; }

    /// <summary>A new texture from PNG bytes, RGBA32 or block-compressed to DXT1; throws <see cref="PngFormatException"/> on bad bytes.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, TextureFormat format = TextureFormat.Rgba32)
    {
        var (data, width, height) = DecodePng(png, format);
        return new Texture2D(width, height, format, data);
    }

    /// <summary>
    /// A DXT1 texture from PNG bytes whose blocks live in a buffer borrowed from <see cref="PagePool"/> and given back by
    /// <see cref="Release"/>, so that a screen turning many large pages reuses a few buffers instead of filling the
    /// large object heap. <see cref="Data"/> may be longer than the blocks (<see cref="Dxt1Encoder.EncodedSize"/>).
    /// </summary>
    public static Texture2D FromPngPooled(ReadOnlySpan<byte> png)
    {
        var bands = new Dxt1Bands { Allocate = PagePool.Rent };
        try
        {
            PngDecoder.DecodeBands(png, Dxt1Bands.BandRows, ref bands);
        }
        catch
        {
            if (bands.Blocks is { } blocks)
                PagePool.Return(blocks);
            throw;
        }
        return new Texture2D(bands.Width, bands.Height, TextureFormat.Dxt1, bands.Blocks!) { _pooled = true };
    }

    /// <summary>Replaces the pixels with a decoded PNG; false (and nothing changed) when the bytes are not a readable PNG.</summary>
    public bool LoadImage(ReadOnlySpan<byte> png, TextureFormat format = TextureFormat.Rgba32)
    {
        try
        {
            var (data, width, height) = DecodePng(png, format);
            Replace(width, height, format, data);
            return true;
        }
        catch (PngFormatException)
        {
            return false;
        }
    }

    /// <summary>The pixels as RGBA32, decompressing DXT1 data when needed.</summary>
    public byte[] GetRgba32() => Format == TextureFormat.Dxt1 ? Dxt1Decoder.Decode(Data, Width, Height) : Data;

    /// <summary>Replaces the pixels in place, as a texture reloaded from new image bytes.</summary>
    public void Replace(int width, int height, TextureFormat format, byte[] data)
    {
        GiveBack();
        Width = width;
        Height = height;
        Format = format;
        Data = data;
        IsReleased = false;
        Version++;
    }

    /// <summary>Frees the pixels; the renderer drops its GPU copy on the next frame.</summary>
    public void Release()
    {
        GiveBack();
        IsReleased = true;
        Data = [];
    }

    private void GiveBack()
    {
        if (!_pooled)
            return;
        _pooled = false;
        PagePool.Return(Data);
    }

    private static (byte[] Data, int Width, int Height) DecodePng(ReadOnlySpan<byte> png, TextureFormat format)
    {
        if (format != TextureFormat.Dxt1)
        {
            var image = PngDecoder.Decode(png);
            return (image.Pixels, image.Width, image.Height);
        }
        // compressed as the rows are decoded: the whole picture's RGBA pixels never exist
        var bands = new Dxt1Bands { Allocate = size => new byte[size] };
        PngDecoder.DecodeBands(png, Dxt1Bands.BandRows, ref bands);
        return (bands.Blocks!, bands.Width, bands.Height);
    }
}
