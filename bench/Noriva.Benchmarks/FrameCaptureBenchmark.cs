using System.Numerics;
using BenchmarkDotNet.Attributes;
using Noriva.Desktop.Fonts;
using Noriva.Desktop.Rendering;
using Noriva.Desktop.Window;
using Noriva.Engine;
using Noriva.Services.Recording;
using Raylib_cs;

namespace Noriva.Benchmarks;

/// <summary>
/// A whole frame of "Reading" in the phone's 1080 × 1920 window (multisampled, as the app opens it, unpaced): drawn
/// and shown, beside the same frame when the screen recorder takes it for its 270 × 480 video — by the app's way
/// (the canvas drawn a second time into a video-sized render texture, read back) and by the earlier one (the whole
/// canvas read back for the recorder's thread to shrink). The CPU shrinking is timed on its own, as that thread does
/// it beside the frame. Needs a display: xvfb-run -s "-screen 0 1200x2000x24" dotnet run -c Release --project
/// bench/Noriva.Benchmarks -- --filter '*FrameCapture*'
/// </summary>
[MemoryDiagnoser]
public class FrameCaptureBenchmark : IDisposable
{
    private const int VideoWidth = 270;
    private const int VideoHeight = 480;

    private readonly DesktopWindow _window = new();
    private readonly CapturedFrame _whole = new(0);
    private readonly CapturedFrame _small = new(0);
    private readonly VideoFrameTarget _target = new();
    private readonly byte[] _video = new byte[VideoWidth * VideoHeight * 4];
    private ReadingBench _bench = null!;
    private FontSet _fonts = null!;
    private TextureCache _textures = null!;
    private CanvasRenderer _renderer = null!;
    private Viewport _viewport;
    private RenderTexture2D _full;
    private RenderTexture2D _fullSmall;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new ReadingBench(ayat: 2);
        _window.Open(1080, 1920, "FrameCaptureBenchmark", 60);
        // frames as fast as they can be drawn: the frame's own cost, not the pacing
        Raylib.SetTargetFPS(0);
        _fonts = FontSet.Load(null, null);
        _bench.World.Services.Set<IFontMetrics>(new FontMetrics(_fonts));
        _textures = new TextureCache();
        _renderer = new CanvasRenderer(_fonts, _textures);
        _viewport = Viewport.Fit(DesktopWindow.Width, DesktopWindow.Height);
        _full = Raylib.LoadRenderTexture(DesktopWindow.Width, DesktopWindow.Height);
        _fullSmall = Raylib.LoadRenderTexture(VideoWidth, VideoHeight);
        for (var i = 0; i < 10; i++)
        {
            _bench.Frame();
            FrameWithScaledCopy();
            FrameWithWholeRead();
        }
        FrameScaler.Scale(_whole, _video, VideoWidth, VideoHeight);
    }

    [Benchmark(Baseline = true)]
    public void Frame()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(_bench.World, _viewport);
        Raylib.EndDrawing();
    }

    /// <summary>The frame with the recorder's copy as the app takes it: drawn again at the video's size and read back.</summary>
    [Benchmark]
    public void FrameWithScaledCopy()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(_bench.World, _viewport);
        _target.Capture(_renderer, VideoWidth, VideoHeight, _small);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The other way to a small copy, measured and not taken: the canvas drawn once into a full-size render texture
    /// (which has no multisampling), that texture drawn into the window and, scaled, into the video's.
    /// </summary>
    [Benchmark]
    public void FrameThroughFullTexture()
    {
        Raylib.BeginTextureMode(_full);
        _renderer.Draw(_bench.World, _viewport);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        // a render texture is upside down to the window: drawn with its source flipped
        var source = new Rectangle(0, 0, _full.Texture.Width, -_full.Texture.Height);
        Raylib.DrawTexturePro(_full.Texture, source, new Rectangle(0, 0, DesktopWindow.Width, DesktopWindow.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.BeginTextureMode(_fullSmall);
        Raylib.DrawTexturePro(_full.Texture, source, new Rectangle(0, 0, VideoWidth, VideoHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        _small.Resize(VideoWidth, VideoHeight);
        GlCalls.ReadInto(_small.Pixels, 0, 0, VideoWidth, VideoHeight);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
    }

    /// <summary>The frame with the earlier copy: the whole canvas read back from the multisampled window.</summary>
    [Benchmark]
    public void FrameWithWholeRead()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(_bench.World, _viewport);
        ReadWhole();
        Raylib.EndDrawing();
    }

    /// <summary>What the recorder's thread does with the earlier copy: shrinking 1080 × 1920 to the video's size.</summary>
    [Benchmark]
    public byte[] ShrinkWholeOnCpu()
    {
        FrameScaler.Scale(_whole, _video, VideoWidth, VideoHeight);
        return _video;
    }

    /// <summary>What the recorder's thread does with the app's copy: turning the video-sized picture the right way up.</summary>
    [Benchmark]
    public byte[] FlipScaledOnCpu()
    {
        FrameScaler.Scale(_small, _video, VideoWidth, VideoHeight);
        return _video;
    }

    private void ReadWhole()
    {
        Rlgl.DrawRenderBatchActive();
        var width = (int)Viewport.CanvasWidth;
        var height = (int)Viewport.CanvasHeight;
        _whole.Resize(width, height);
        GlCalls.ReadInto(_whole.Pixels, (int)_viewport.OffsetX, (int)_viewport.OffsetY, width, height);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _target.Dispose();
        Raylib.UnloadRenderTexture(_full);
        Raylib.UnloadRenderTexture(_fullSmall);
        _textures.Dispose();
        _fonts.Dispose();
        _window.Dispose();
        _bench.Dispose();
        GC.SuppressFinalize(this);
    }
}

