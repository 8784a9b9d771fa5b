using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Noriva.Desktop.Fonts;

/// <summary>One TTF face: exact advances for measuring, and glyph atlases loaded per pixel-size bucket.</summary>
public sealed unsafe class FontFace : IDisposable
{
    // advances are read once at a large size, so layout does not depend on the window's scale
    private const int MetricsSize = 128;

    // a quarter apart: a line drawn from the next size up is shrunk by at most a fifth, which bilinear filtering keeps
    // sharp, and a screen's few text sizes load a few atlases (each one a texture of up to a megabyte or two)
    private static readonly int[] s_buckets = [10, 12, 16, 20, 24, 30, 38, 48, 60, 76, 96, 122, 156, 200];

    private readonly string _path;
    private readonly Dictionary<int, float> _advance = new();
    private readonly Dictionary<int, Font> _atlases = new();
    private readonly float _fallbackAdvance;

    private FontFace(string path)
    {
        _path = path;
        var codepoints = Codepoints.All;
        // the file is read into the C heap, which gives it back at once: on the managed heap its megabyte would stay
        // resident until a full collection
        var data = NativeHeap.ReadFile(path, out var length);
        try
        {
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, length, MetricsSize, cps, codepoints.Length, FontType.Default);
                if (glyphs == null)
                    throw new InvalidDataException($"{path} is not a font Raylib can read.");
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var g = glyphs[i];
                    var advance = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width;
                    _advance[g.Value] = advance / (float)MetricsSize;
                }
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        finally
        {
            NativeMemory.Free(data);
        }
        NativeHeap.Trim();
        _fallbackAdvance = _advance.TryGetValue('?', out var q) ? q : 0.5f;
    }

    public string Path => _path;

    /// <summary>Loads a face from a TTF file.</summary>
    public static FontFace Load(string path) => new(path);

    /// <summary>The advance of one character for a font size of 1.</summary>
    public float Advance(int codepoint) =>
        _advance.TryGetValue(codepoint, out var a) ? a : codepoint is '\n' or '\r' ? 0 : _fallbackAdvance;

    /// <summary>Width of a run of text at a font size, in the same units as the size.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
            width += Advance(text[i]);
        return width * size;
    }

    /// <summary>True when the face has its own glyph for the codepoint.</summary>
    public bool HasGlyph(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>The atlas to draw at a pixel size: the smallest bucket at or above it, loaded on first use.</summary>
    public Font AtlasFor(float pixelSize)
    {
        var bucket = s_buckets[^1];
        foreach (var b in s_buckets)
        {
            if (b >= pixelSize)
            {
                bucket = b;
                break;
            }
        }
        if (_atlases.TryGetValue(bucket, out var font))
            return font;
        font = Raylib.LoadFontEx(_path, bucket, Codepoints.All, Codepoints.All.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // each glyph's own bitmap stays beside the atlas, which is all that drawing reads
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        NativeHeap.Trim();
        _atlases[bucket] = font;
        return font;
    }

    /// <summary>Draws one line of text with its top-left corner at a window pixel, at a pixel size.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color)
    {
        var atlas = AtlasFor(pixelSize);
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                c = char.ConvertToUtf32(text[i], text[++i]);
            if (c != ' ' && c != '\t')
                Raylib.DrawTextCodepoint(atlas, HasGlyph(c) ? c : '?', new Vector2(MathF.Round(x), MathF.Round(topLeft.Y)), pixelSize, color);
            x += Advance(c) * pixelSize;
        }
    }

    public void Dispose()
    {
        foreach (var font in _atlases.Values)
            Raylib.UnloadFont(font);
        _atlases.Clear();
    }
}
