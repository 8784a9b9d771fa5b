using System.Runtime.InteropServices;

namespace Noriva.Desktop.Fonts;

/// <summary>
/// Reads files into the C heap, and gives its free pages back to the system. Rasterizing a face's glyphs (for its
/// advances, and for each atlas) leaves megabytes of freed bitmaps in the allocator's arenas, which would stay resident
/// for the app's life.
/// </summary>
internal static unsafe partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>The whole file in a block of the C heap, which the caller frees with <see cref="NativeMemory.Free"/>.</summary>
    public static byte* ReadFile(string path, out int length)
    {
        using var file = File.OpenHandle(path);
        var size = RandomAccess.GetLength(file);
        if (size > int.MaxValue)
            throw new InvalidDataException($"{path} is too large to read.");
        length = (int)size;
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
        try
        {
            var read = 0;
            while (read < length)
            {
                var n = RandomAccess.Read(file, new Span<byte>(data + read, length - read), read);
                if (n == 0)
                    throw new EndOfStreamException($"{path} ended before its {length} bytes were read.");
                read += n;
            }
            return data;
        }
        catch
        {
            NativeMemory.Free(data);
            throw;
        }
    }

    public static void Trim()
    {
        try
        {
            // 1 when memory was given back, 0 when there was none to give: nothing to act on
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: its memory stays as it is
        }
    }
}
