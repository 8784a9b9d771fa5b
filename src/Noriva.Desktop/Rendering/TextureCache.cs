/*
 * Keeps one GPU texture per engine texture id, so drawing code can ask for it each frame without
 * uploading again. Get compares the stored version with the engine's and goes through Upload only
 * when they differ; Upload hands DXT1 blocks to the card if it takes them and decodes them to RGBA
 * if not. Sweep and Dispose free what Get created. The methods call Raylib's GPU functions, so
 * they belong on the thread that owns the window's graphics context.
 */
using Raylib_cs;
using EngineTexture = Noriva.Engine.Textures.Texture2D;
using EngineFormat = Noriva.Engine.Textures.TextureFormat;

namespace Noriva.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded on first draw and again when their pixels change.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _released = new();
    /// <summary>
    /// Null until the first DXT1 upload is tried; once false, later DXT1 textures are decoded
    /// without another try.
    /// </summary>
    private bool? _nativeDxt1;

    private sealed class Entry
    {
        /// <summary>
        /// Held so that Sweep can ask the engine texture itself whether it has been released.
        /// </summary>
        public required EngineTexture Source;
        public Texture2D Gpu;
        public int Version;
    }

    /// <summary>The GPU texture for an engine texture, or null when it has no pixels.</summary>
    public Texture2D? Get(EngineTexture texture)
    {
        if (texture.IsReleased || texture.Width <= 0 || texture.Height <= 0 || texture.Data.Length == 0)
            return null;
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Gpu;
            // The old copy is freed before its handle is overwritten, otherwise its card memory
            // could no longer be reached.
            Raylib.UnloadTexture(entry.Gpu);
            entry.Gpu = Upload(texture);
            entry.Version = texture.Version;
            return entry.Gpu;
        }
        entry = new Entry { Source = texture, Gpu = Upload(texture), Version = texture.Version };
        _entries[texture.Id] = entry;
        return entry.Gpu;
    }

    /// <summary>The textures on the card now and the bytes their pixels take there.</summary>
    public (int Count, long Bytes) Held
    {
        get
        {
            long bytes = 0;
            foreach (var entry in _entries.Values)
            {
                var (w, h) = (entry.Gpu.Width, entry.Gpu.Height);
                // DXT1 stores each 4 × 4 block in 8 bytes and partial blocks count whole: 5 × 5
                // pixels make 2 × 2 blocks, 32 bytes, against 100 as RGBA.
                bytes += entry.Gpu.Format == PixelFormat.CompressedDxt1Rgb ? (long)((w + 3) / 4) * ((h + 3) / 4) * 8 : (long)w * h * 4;
            }
            return (_entries.Count, bytes);
        }
    }

    /// <summary>Drops GPU copies of textures the engine has released; called once a frame.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in _entries)
        {
            if (entry.Source.IsReleased)
                _released.Add(id);
        }
        // Removal waits until the walk over the entries has ended; the id list is a field, so it
        // is reused from frame to frame.
        foreach (var id in _released)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
            _entries.Remove(id);
        }
        _released.Clear();
    }

    private Texture2D Upload(EngineTexture texture)
    {
        if (texture.Format == EngineFormat.Dxt1 && _nativeDxt1 != false)
        {
            var gpu = UploadRaw(texture.Data, texture.Width, texture.Height, PixelFormat.CompressedDxt1Rgb);
            // An id of 0 means that the upload failed, and the code then falls through to
            // decoding.
            _nativeDxt1 = gpu.Id != 0;
            if (gpu.Id != 0)
                return gpu;
        }
        var rgba = texture.Format == EngineFormat.Dxt1
            ? Noriva.Engine.Textures.Dxt1Decoder.Decode(texture.Data, texture.Width, texture.Height)
            : texture.Data;
        return UploadRaw(rgba, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
    }

    private static Texture2D UploadRaw(byte[] data, int width, int height, PixelFormat format)
    {
        fixed (byte* pixels = data)
        {
            // The image only borrows the pinned array, so it must not go to UnloadImage, which
            // would free memory Raylib did not allocate.
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
            var gpu = Raylib.LoadTextureFromImage(image);
            if (gpu.Id != 0)
                Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }
}
