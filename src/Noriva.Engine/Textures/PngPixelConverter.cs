/*
 * Converts unfiltered rows to RGBA32, one Convert call a row. The constructor first turns the
 * palette and transparency bytes into a lookup table or a colour key; Convert then takes a short
 * path for palette, 8-bit RGBA and unkeyed 8-bit RGB rows, and General for the rest. The fields do
 * not change after construction, so one converter serves rows of any width in a picture.
 */
namespace Noriva.Engine.Textures;

/// <summary>Turns one unfiltered PNG row of any colour type and bit depth into RGBA32.</summary>
internal sealed class PngPixelConverter
{
    private readonly PngHeader _h;
    /// <summary>
    /// Entries past the end of the file's palette stay 0, so an index to one gives transparent
    /// black, not an exception.
    /// </summary>
    private readonly uint[] _palette = new uint[256]; // RGBA packed little-endian
    /// <summary>
    /// With no key this stays -1, which no sample can equal.
    /// </summary>
    private readonly int _keyGray = -1;
    private readonly int _keyR = -1, _keyG = -1, _keyB = -1;

    public PngPixelConverter(PngHeader header, byte[]? palette, byte[]? transparency)
    {
        _h = header;
        if (header.ColorType == 3 && palette is not null)
        {
            for (var i = 0; i < palette.Length / 3 && i < 256; i++)
            {
                // The transparency data may be shorter than the palette; the remaining colours are
                // opaque.
                var alpha = transparency is not null && i < transparency.Length ? transparency[i] : (byte)255;
                _palette[i] = (uint)(palette[i * 3] | palette[i * 3 + 1] << 8 | palette[i * 3 + 2] << 16 | alpha << 24);
            }
        }
        else if (header.ColorType == 0 && transparency is { Length: >= 2 })
            _keyGray = transparency[0] << 8 | transparency[1];
        else if (header.ColorType == 2 && transparency is { Length: >= 6 })
        {
            _keyR = transparency[0] << 8 | transparency[1];
            _keyG = transparency[2] << 8 | transparency[3];
            _keyB = transparency[4] << 8 | transparency[5];
        }
    }

    public void Convert(ReadOnlySpan<byte> row, int width, Span<byte> rgba)
    {
        switch (_h.ColorType, _h.BitDepth)
        {
            // With a key set, each pixel must be compared to find its alpha, so keyed RGB goes to
            // General.
            case (2, 8) when _keyR < 0:
                Rgb8(row, width, rgba);
                break;
            case (6, 8):
                row[..(width * 4)].CopyTo(rgba);
                break;
            case (3, _):
                Palette(row, width, rgba);
                break;
            default:
                General(row, width, rgba);
                break;
        }
    }

    private static void Rgb8(ReadOnlySpan<byte> row, int width, Span<byte> rgba)
    {
        for (int x = 0, s = 0, d = 0; x < width; x++, s += 3, d += 4)
        {
            rgba[d] = row[s];
            rgba[d + 1] = row[s + 1];
            rgba[d + 2] = row[s + 2];
            rgba[d + 3] = 255;
        }
    }

    private void Palette(ReadOnlySpan<byte> row, int width, Span<byte> rgba)
    {
        var depth = _h.BitDepth;
        var out32 = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        for (var x = 0; x < width; x++)
        {
            var index = depth == 8 ? row[x] : Packed(row, x, depth);
            out32[x] = _palette[index];
        }
        // The entries have red in the lowest byte, so a big-endian machine must swap them to get
        // R, G, B, A in memory.
        if (!BitConverter.IsLittleEndian)
        {
            for (var x = 0; x < width; x++)
                out32[x] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(out32[x]);
        }
    }

    private void General(ReadOnlySpan<byte> row, int width, Span<byte> rgba)
    {
        var depth = _h.BitDepth;
        var channels = _h.Channels;
        Span<int> s = stackalloc int[4];
        for (var x = 0; x < width; x++)
        {
            int r, g, b, a = 255;
            if (depth < 8)
            {
                var v = Packed(row, x, depth);
                // Only gray reaches this branch, as palette rows have their own method. Scaling
                // maps the top value to 255: at 2 bits, 0 to 3 become 0, 85, 170 and 255.
                r = g = b = v * 255 / ((1 << depth) - 1);
                if (v == _keyGray)
                    a = 0;
            }
            else
            {
                for (var c = 0; c < channels; c++)
                    s[c] = depth == 8 ? row[x * channels + c] : row[(x * channels + c) * 2] << 8 | row[(x * channels + c) * 2 + 1];
                var shift = depth == 16 ? 8 : 0;
                switch (_h.ColorType)
                {
                    case 0:
                        r = g = b = s[0] >> shift;
                        // The key is compared with the full sample, before the shift: 0x1234 and
                        // 0x1235 both come out as 0x12, but only the one equal to the key turns
                        // transparent.
                        if (s[0] == _keyGray)
                            a = 0;
                        break;
                    case 2:
                        (r, g, b) = (s[0] >> shift, s[1] >> shift, s[2] >> shift);
                        if (s[0] == _keyR && s[1] == _keyG && s[2] == _keyB)
                            a = 0;
                        break;
                    case 4:
                        r = g = b = s[0] >> shift;
                        a = s[1] >> shift;
                        break;
                    default:
                        (r, g, b, a) = (s[0] >> shift, s[1] >> shift, s[2] >> shift, s[3] >> shift);
                        break;
                }
            }
            rgba[x * 4] = (byte)r;
            rgba[x * 4 + 1] = (byte)g;
            rgba[x * 4 + 2] = (byte)b;
            rgba[x * 4 + 3] = (byte)a;
        }
    }

    private static int Packed(ReadOnlySpan<byte> row, int x, int depth)
    {
        var bit = x * depth;
        // Samples are packed from the high bit down, and depths of 1, 2 and 4 never straddle a
        // byte. For x = 5 at depth 2, bit is 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked
        // with 3.
        return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
    }
}
