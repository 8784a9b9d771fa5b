namespace Noriva.Engine.Audio;

/// <summary>Finds the length of an MP3 file from its frames: a Xing, Info or VBRI tag when present, else by counting frames.</summary>
public static class Mp3Reader
{
    // junk before the first frame (beyond ID3v2 tags) is searched this far, no further
    private const int MaximumLeadingJunk = 256 * 1024;

    /// <summary>Reads a file; null when it holds no layer III frames.</summary>
    public static Mp3Info? ReadFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.RandomAccess);
        return Read(file);
    }

    /// <summary>Reads a seekable stream from its start; null when it holds no layer III frames.</summary>
    public static Mp3Info? Read(Stream stream)
    {
        var bytes = new ByteWindow(stream);
        var start = SkipId3v2(bytes);
        var first = FindFrame(bytes, start, start + MaximumLeadingJunk, null);
        if (first is not var (offset, header))
            return null;
        return ReadTag(bytes, offset, header) ?? CountFrames(bytes, offset, header);
    }

    private static long SkipId3v2(ByteWindow bytes)
    {
        long pos = 0;
        // some files carry more than one tag in a row
        while (bytes.Matches(pos, "ID3") && bytes[pos + 3] is >= 2 and <= 4)
        {
            var size = 0L;
            for (var i = 6; i < 10; i++)
                size = (size << 7) | (uint)(bytes[pos + i] & 0x7F);
            var footer = (bytes[pos + 5] & 0x10) != 0 ? 10 : 0;
            pos += 10 + size + footer;
        }
        return pos;
    }

    /// <summary>The next frame at or after <paramref name="from"/>; the first one must be followed by a frame of the same stream.</summary>
    private static (long Offset, Mp3FrameHeader Header)? FindFrame(ByteWindow bytes, long from, long until, Mp3FrameHeader? stream)
    {
        for (var pos = from; pos < until && pos + 4 <= bytes.Length; pos++)
        {
            if (bytes[pos] != 0xFF || !Mp3FrameHeader.TryParse(bytes.UInt32(pos), out var header))
                continue;
            if (stream is { } locked)
            {
                if (locked.SameStream(header))
                    return (pos, header);
                continue;
            }
            // a lone 0xFFE pattern in junk is common; a real frame is followed by another one or by the end
            var next = pos + header.FrameLength;
            if (next + 4 > bytes.Length)
            {
                if (next <= bytes.Length)
                    return (pos, header);
                continue;
            }
            if (Mp3FrameHeader.TryParse(bytes.UInt32(next), out var following) && header.SameStream(following))
                return (pos, header);
        }
        return null;
    }

    private static Mp3Info? ReadTag(ByteWindow bytes, long offset, Mp3FrameHeader header)
    {
        var tag = offset + header.SideInfoEnd;
        if (bytes.Matches(tag, "Xing") || bytes.Matches(tag, "Info"))
        {
            var flags = bytes.UInt32(tag + 4);
            if ((flags & 1) == 0)
                return null;
            long frames = bytes.UInt32(tag + 8);
            var samples = frames * header.SamplesPerFrame;
            var extension = tag + 8 + 4 + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);
            // the LAME extension gives the encoder's delay and padding: the exact length of the source
            if (bytes.Matches(extension, "LAME") || bytes.Matches(extension, "Lavc") || bytes.Matches(extension, "Lavf"))
            {
                var delay = (bytes[extension + 21] << 4) | (bytes[extension + 22] >> 4);
                var padding = ((bytes[extension + 22] & 0x0F) << 8) | bytes[extension + 23];
                if (delay >= 0 && padding >= 0 && samples - delay - padding > 0)
                    samples -= delay + padding;
            }
            return frames > 0 ? new Mp3Info(header.Version, header.SampleRate, header.Mono, frames, samples, true) : null;
        }
        var vbri = offset + 4 + 32;
        if (bytes.Matches(vbri, "VBRI"))
        {
            long frames = bytes.UInt32(vbri + 14);
            return frames > 0
                ? new Mp3Info(header.Version, header.SampleRate, header.Mono, frames, frames * header.SamplesPerFrame, true)
                : null;
        }
        return null;
    }

    private static Mp3Info CountFrames(ByteWindow bytes, long offset, Mp3FrameHeader first)
    {
        long frames = 0;
        var pos = offset;
        while (pos + 4 <= bytes.Length)
        {
            if (Mp3FrameHeader.TryParse(bytes.UInt32(pos), out var header) && first.SameStream(header))
            {
                var next = pos + header.FrameLength;
                // a cut-off last frame does not decode to a whole frame of sound
                if (next > bytes.Length)
                    break;
                frames++;
                pos = next;
                continue;
            }
            if (bytes.Matches(pos, "TAG") || bytes.Matches(pos, "APETAGEX") || bytes.Matches(pos, "LYRICS"))
                break;
            // a damaged stretch: carry on at the next frame of the same stream
            if (FindFrame(bytes, pos + 1, bytes.Length, first) is not var (resync, _))
                break;
            pos = resync;
        }
        return new Mp3Info(first.Version, first.SampleRate, first.Mono, frames, frames * first.SamplesPerFrame, false);
    }

    /// <summary>Random access to a stream's bytes through one cached block; -1 past the end.</summary>
    private sealed class ByteWindow
    {
        private const int BlockSize = 64 * 1024;
        private readonly Stream _stream;
        private readonly byte[] _block = new byte[BlockSize];
        private long _blockStart = -1;
        private int _blockLength;

        public ByteWindow(Stream stream)
        {
            _stream = stream;
            Length = stream.Length;
        }

        public long Length { get; }

        public int this[long pos]
        {
            get
            {
                if (pos < 0 || pos >= Length)
                    return -1;
                if (pos < _blockStart || pos >= _blockStart + _blockLength)
                    Load(pos);
                return _block[pos - _blockStart];
            }
        }

        public uint UInt32(long pos)
        {
            uint value = 0;
            for (var i = 0; i < 4; i++)
            {
                var b = this[pos + i];
                value = (value << 8) | (uint)(b < 0 ? 0 : b);
            }
            return value;
        }

        public bool Matches(long pos, string ascii)
        {
            for (var i = 0; i < ascii.Length; i++)
            {
                if (this[pos + i] != ascii[i])
                    return false;
            }
            return true;
        }

        private void Load(long pos)
        {
            _blockStart = pos;
            _stream.Seek(pos, SeekOrigin.Begin);
            _blockLength = 0;
            int n;
            while (_blockLength < BlockSize && (n = _stream.Read(_block, _blockLength, BlockSize - _blockLength)) > 0)
                _blockLength += n;
        }
    }
}
