using Noriva.App.Core;

namespace Noriva.App.Quran.Memorize;

/// <summary>The practice of the memorization screens: the from-to range, or the memorization screen's shown ayat.</summary>
public static class MemorizationPractice
{
    /// <summary>The from-to screen practises its typed range; its own play button goes on as before.</summary>
    public static PracticeControl ForFromTo(GameObject root, PlayAudio screen) =>
        PracticeSheet.Attach(root,
            () => [.. Enumerable.Range(screen.MulaiAudio, Math.Max(screen.EndAudio - screen.MulaiAudio + 1, 0))],
            n => AyatFolder.AudioPath(screen.NomorSurah, AyatFolder.Recitation, n),
            before: () => AudioPlayerService.Current.Stop());

    /// <summary>The memorization screen practises the ayat it shows and then repeats it again as it did.</summary>
    public static PracticeControl ForHafalan(GameObject root, HafalanPlay screen, int pages)
    {
        string Recitation(int n) => AyatFolder.AudioPath(GameSingleton.Instance.Data?.NomorSurah ?? "", AyatFolder.Recitation, n);
        return PracticeSheet.Attach(root,
            () => pages > 0 ? [screen.Skiping] : [],
            Recitation,
            after: () => AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.One, 0, [Recitation(screen.Skiping)]));
    }
}
