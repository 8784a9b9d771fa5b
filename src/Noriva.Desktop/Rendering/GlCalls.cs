using System.Runtime.InteropServices;

namespace Noriva.Desktop.Rendering;

/// <summary>The OpenGL entry points the frame capture needs that Raylib does not bind.</summary>
internal static partial class GlCalls
{
    public const uint Bgra = 0x80E1;
    public const uint UnsignedByte = 0x1401;

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    public static unsafe partial void ReadPixels(int x, int y, int width, int height, uint format, uint type, byte* pixels);

    /// <summary>Reads a rectangle of the bound framebuffer into <paramref name="pixels"/>, bottom row first, in BGRA: the order the encoder takes.</summary>
    public static unsafe void ReadInto(byte[] pixels, int x, int y, int width, int height)
    {
        fixed (byte* target = pixels)
            ReadPixels(x, y, width, height, Bgra, UnsignedByte, target);
    }
}
