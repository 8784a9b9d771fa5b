/// <summary>The practice of the memorization screens: the from-to range, or the memorization screen's shown ayat.</summary>
public static class MemorizationPractice
{
    /// <summary>The from-to screen practises its typed range; its own play button goes on as before.</summary>
    public static PracticeControl ForFromTo(GameObject root, playaudio screen) =>
        PracticeSheet.Attach(root,
            () => [.. Enumerable.Range(screen.mulaiAudio, Math.Max(screen.endAudio - screen.mulaiAudio + 1, 0))],
            n => AyatAudioList.AudioPath(screen.nomorSurah, "ayat", n),
            before: AudioPlayerService.Stop);

    /// <summary>The memorization screen practises the ayat it shows and then repeats it again as it did.</summary>
    public static PracticeControl ForHafalan(GameObject root, hafalan_play screen, int pages)
    {
        string Recitation(int n) => AyatAudioList.AudioPath(GameSingleton.instance.data.GetValueOrDefault("nomor_surah", ""), "ayat", n);
        return PracticeSheet.Attach(root,
            () => pages > 0 ? [screen.skiping] : [],
            Recitation,
            after: () => AudioPlayerService.Play(AudioPlayerService.LoopMode.ONE, 0, [Recitation(screen.skiping)]));
    }
}
