using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.Engine.Storage;
using Noriva.Server.Content;
using Noriva.Services.Audio;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// An app world with a selected surah whose files lie in the data folder, the desktop audio player behind the bridge
/// on the silent clock, and every call to the audio player class recorded.
/// </summary>
internal sealed class SurahWorld : IDisposable
{
    /// <summary>Lengths of the fixture's recitation and translation files (MP3 frames of 1152 samples at 44.1 kHz).</summary>
    public const double RecitationSeconds = 1.0;
    public const double TranslationSeconds = 1.5;

    public SurahWorld(int totalAyat = 7, string nomor = "1", RuntimePlatform platform = RuntimePlatform.Android, bool files = true,
        bool developmentBuild = false, string? dataDirectory = null)
    {
        App = AppWorld.Create(platform: platform, developmentBuild: developmentBuild, dataDirectory: dataDirectory);
        Nomor = nomor;
        Folder = AyatFolder.Surah(nomor);
        if (platform == RuntimePlatform.Android)
            Player = AudioServices.Register(App.World);
        App.World.Services.Get<DeviceClassRegistry>().Trace = call =>
        {
            if (call.ClassName == AudioPlayerService.ClassName)
                Calls.Add(call);
        };
        GameSingleton.Instance.Data = new SelectedSurah(nomor, "Al-Fatihah", totalAyat);
        if (files)
        {
            for (var n = 1; n <= totalAyat; n++)
                WriteAyat(n);
        }
    }

    public AppWorld App { get; }
    public string Nomor { get; }

    /// <summary>The desktop audio player; null on the pc profile.</summary>
    public DesktopAudioPlayer? Player { get; }

    public DesktopAudioPlayer Audio => Player ?? throw new InvalidOperationException("No audio player on this profile.");

    public List<DeviceCall> Calls { get; } = [];

    /// <summary>The surah's folder, read while this world was the current one.</summary>
    public string Folder { get; }

    public string Rec(int n) => AyatFolder.AudioPath(Nomor, AyatFolder.Recitation, n);

    public string Tr(int n) => AyatFolder.AudioPath(Nomor, AyatFolder.Translation, n);

    public string Image(int n) => AyatFolder.ImagePath(Nomor, n);

    public string Text(int n) => AyatFolder.TextPath(Nomor, n);

    /// <summary>The picture of ayat n is <see cref="PageWidth"/>(n) pixels wide, so a test can tell which page shows.</summary>
    public static int PageWidth(int n) => 40 + 4 * n;

    public void WriteAyat(int n, bool image = true, bool recitation = true, bool translation = true)
    {
        if (image)
            Write(Image(n), TestPngEncoder.EncodeSolidRgb(PageWidth(n), 24));
        if (recitation)
            Write(Rec(n), SilentMp3.Create(RecitationSeconds));
        if (translation)
            Write(Tr(n), SilentMp3.Create(TranslationSeconds));
    }

    /// <summary>The translation text of ayat n as the download writes it.</summary>
    public void WriteText(int n, string text) => Write(Text(n), System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The ayat whose picture an image shows; 0 when it shows none.</summary>
    public static int PageOf(Image? image) => image?.Sprite is { } sprite ? (sprite.Width - 40) / 4 : 0;

    /// <summary>Loads a scene and steps until <paramref name="ready"/> holds for its component.</summary>
    public T Open<T>(string scene, Func<T, bool>? ready = null) where T : Behaviour
    {
        App.Load(scene);
        T? found = null;
        App.RunUntil(() => (found = GameObject.FindObjectOfType<T>()) is not null && (ready?.Invoke(found) ?? true), 2);
        return found!;
    }

    /// <summary>The "play" calls sent: loop mode, list and start index.</summary>
    public List<(int Mode, string[] List, int Start)> Plays() =>
        Calls.Where(c => c.Member == "play").Select(c => ((int)c.Args[0]!, (string[])c.Args[1]!, (int)c.Args[2]!)).ToList();

    public (int Mode, string[] List, int Start) LastPlay() => Plays()[^1];

    public void SetMark(int ayat, int value) => Prefs.SetInt(HafalanMarks.Key(Nomor, ayat), value);

    public void Dispose() => App.Dispose();

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
