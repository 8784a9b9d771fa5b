using BenchmarkDotNet.Attributes;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Server.Content;
using Noriva.Server.Content.Build;
using Noriva.Services.Audio;

namespace Noriva.Benchmarks;

/// <summary>
/// A long ayat's page read from its file (read, PNG decode, DXT1 compression: what every turn cost when nothing was
/// read ahead), beside a whole turn between two pages that are both held (the single-ayat list handed to the audio
/// player on the silent clock).
/// </summary>
[MemoryDiagnoser]
public class PageTurnBenchmark : IDisposable
{
    private ReadingBench _bench = null!;
    private NorivaPlayer _player = null!;
    private string _page = "";
    private bool _forward;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new ReadingBench(ayat: 2);
        _player = ReadingBench.Player!;
        _page = _player.Loader!.AyatSprites[1];
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _bench.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void DecodePage() => AyatPageCache.Read(_page).Sprite?.Texture.Release();

    [Benchmark]
    public void TurnPage()
    {
        _forward = !_forward;
        if (_forward)
            _player.NextClick();
        else
            _player.PrevClick();
    }
}

/// <summary>A headless app world showing "Reading" for a surah whose files lie in a temporary data folder, with the audio player on the silent clock.</summary>
internal sealed class ReadingBench : IDisposable
{
    // a long ayat as the server renders it, so a page is as large as the app meets
    private const string Arabic = "ٱللَّهُ لَآ إِلَـٰهَ إِلَّا هُوَ ٱلْحَىُّ ٱلْقَيُّومُ ۚ لَا تَأْخُذُهُۥ سِنَةٌ وَلَا نَوْمٌ ۚ لَّهُۥ مَا فِى ٱلسَّمَـٰوَٰتِ وَمَا فِى ٱلْأَرْضِ ۗ مَن ذَا ٱلَّذِى يَشْفَعُ عِندَهُۥٓ إِلَّا بِإِذْنِهِۦ ۚ يَعْلَمُ مَا بَيْنَ أَيْدِيهِمْ وَمَا خَلْفَهُمْ ۖ وَلَا يُحِيطُونَ بِشَىْءٍ مِّنْ عِلْمِهِۦٓ إِلَّا بِمَا شَآءَ ۚ وَسِعَ كُرْسِيُّهُ ٱلسَّمَـٰوَٰتِ وَٱلْأَرْضَ ۖ وَلَا يَـُٔودُهُۥ حِفْظُهُمَا ۚ وَهُوَ ٱلْعَلِىُّ ٱلْعَظِيمُ";

    private readonly string _data;

    public ReadingBench(int ayat)
    {
        _data = Directory.CreateTempSubdirectory("noriva-bench-").FullName;
        Clock = new ManualClock();
        World = new World(Clock);
        World.Current = World;
        EngineServices.Install(World, new EngineServiceOptions
        {
            DataDirectory = _data,
            Transport = new ScriptedTransport(Clock),
            Reachability = new FixedReachability(NetworkReachability.NotReachable),
            Platform = RuntimePlatform.Android,
            Settings = new AppSettings(),
            Log = new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(_data), WriteToConsole = false },
        });
        AppScenes.Register(World.Scenes.Catalog);
        AudioServices.Register(World);
        PagePng = RenderPage();
        var folder = Path.Combine(_data, "ayat_quran", "2");
        foreach (var kind in new[] { "image", "ayat", "arti" })
            Directory.CreateDirectory(Path.Combine(folder, kind));
        for (var n = 1; n <= ayat; n++)
        {
            File.WriteAllBytes(Path.Combine(folder, "image", n + ".png"), PagePng);
            File.WriteAllBytes(Path.Combine(folder, "ayat", n + ".mp3"), SilentMp3.Create(1.0));
            File.WriteAllBytes(Path.Combine(folder, "arti", n + ".mp3"), SilentMp3.Create(1.5));
        }
        GameSingleton.Instance.Data = new SelectedSurah("2", "Al-Baqarah", ayat);
        World.Scenes.Load(ReadingScene.Name);
        for (var i = 0; i < 600 && (Player is null || Player.AudioToPlay.Length == 0); i++)
            Frame();
        if (Player is null || Player.AudioToPlay.Length == 0)
            throw new InvalidOperationException("The page player did not start.");
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public byte[] PagePng { get; }

    public static NorivaPlayer? Player => GameObject.FindObjectOfType<NorivaPlayer>();

    public void Frame()
    {
        Clock.Advance(1 / 60.0);
        World.Step();
    }

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private static byte[] RenderPage()
    {
        if (FontFiles.Amiri is { } font)
        {
            using var renderer = new AyatImageRenderer(font);
            return renderer.Render(Arabic, 255);
        }
        return PictureRenderer.Card(1080, 836, filled: false, "Ayat 255");
    }
}
