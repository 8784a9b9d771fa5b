using System.Runtime.InteropServices;

namespace Noriva.Desktop.Fonts;

/// <summary>
/// Gives the C heap's free pages back to the system. Rasterizing a face's glyphs (for its advances, and for each
/// atlas) leaves megabytes of freed bitmaps in the allocator's arenas, which would stay resident for the app's life.
/// </summary>
internal static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: its memory stays as it is
        }
    }
}
