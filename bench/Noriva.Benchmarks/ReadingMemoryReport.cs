using System.Globalization;
using Noriva.App.Quran;
using Noriva.Engine.Textures;

namespace Noriva.Benchmarks;

/// <summary>
/// What the process holds in the reading scene, headless: the managed heap after full collections, the pages'
/// textures, and the resident set from /proc at each stage (start, the scene showing a 40-ayat surah, then every 200
/// turns up to 1,000). Run: dotnet run -c Release --project bench/Noriva.Benchmarks -- memory-report
/// </summary>
internal static class ReadingMemoryReport
{
    private const int Ayat = 40;

    public static void Run()
    {
        Stage("process start");
        using var bench = new ReadingBench(ayat: Ayat);
        AyatPageImage.Pages.Settled().Wait();
        var player = ReadingBench.Player!;
        Stage("reading scene shown", Pages(player));
        var step = 1;
        for (var turns = 1; turns <= 1000; turns++)
        {
            // forth to the last page, then back, waiting for the read-ahead as a reader's pause does
            if (player.CurrentIndex + step is < 0 or >= Ayat)
                step = -step;
            if (step > 0)
                player.NextClick();
            else
                player.PrevClick();
            AyatPageImage.Pages.Settled().Wait();
            if (turns % 200 == 0)
                Stage($"after {turns} turns", Pages(player));
        }
    }

    private static string Pages(NorivaPlayer player)
    {
        var image = player.AyatImage!.Sprite!;
        var pageBytes = Dxt1Encoder.EncodedSize(image.Width, image.Height);
        var count = AyatPageImage.Pages.Count;
        return $"; textures: {count} pages held, {count * pageBytes / 1024} KB of DXT1 ({image.Width} x {image.Height} a page)";
    }

    private static void Stage(string name, string extra = "")
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-22} managed heap {heap / 1048576.0,5:0.0} MB; {Noriva.Desktop.Hosting.ProcessMemory.Now()}{extra}"));
    }
}
