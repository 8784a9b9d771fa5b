using Noriva.Engine.Textures;

namespace Noriva.Engine.Tests.Textures;

/// <summary>Pages are compressed to DXT1 a band of rows at a time, as their rows are inflated.</summary>
public sealed class PageTextureTests
{
    [Theory]
    [InlineData(37, 23, false)] // a short last band whose last block row is padded
    [InlineData(40, 33, false)] // one row beyond two whole bands
    [InlineData(13, 11, true)] // interlaced: decoded whole, then handed over in bands
    public void Banded_compression_gives_the_bytes_of_the_whole_picture(int w, int h, bool interlaced)
    {
        var rgba = new byte[w * h * 4];
        new Random(w * h).NextBytes(rgba);
        var png = TestPngEncoder.EncodeRgba(w, h, rgba, interlaced);
        var whole = Dxt1Encoder.Encode(rgba, w, h);

        var texture = Texture2D.FromPng(png, TextureFormat.Dxt1);
        var pooled = Texture2D.FromPngPooled(png);

        Assert.Equal(whole, texture.Data);
        Assert.Equal((w, h, TextureFormat.Dxt1), (pooled.Width, pooled.Height, pooled.Format));
        Assert.Equal(whole, pooled.Data.AsSpan(0, whole.Length).ToArray());
        pooled.Release();
    }

    [Fact]
    public void A_worker_decoding_a_page_keeps_no_buffer_of_the_whole_picture()
    {
        // every worker that decoded a page used to keep buffers of its raw and RGBA pixels (3.6 MB each for a
        // 1080 × 836 page) in the pools, so the heap grew with every new worker over a long reading session;
        // on a fresh thread, what a decode allocates is what it would keep
        const int w = 1080, h = 836;
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i % 4 == 3 ? 255 : (i / 4 % w) * 255 / w);
        var png = TestPngEncoder.EncodeRgba(w, h, rgba);
        Texture2D.FromPngPooled(png).Release(); // the page pool's blocks exist from here on

        long allocated = 0;
        var worker = new Thread(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Texture2D.FromPngPooled(png).Release();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        worker.Start();
        worker.Join();

        // the file's image data and a band of 16 rows are all a decode needs, far below the picture's pixels
        Assert.InRange(allocated, 0, w * h * 4 / 8);
    }
}
