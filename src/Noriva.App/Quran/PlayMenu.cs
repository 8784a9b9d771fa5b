/*
 * Plays the memorized part of the selected surah as one looping list. Awake counts the memorized
 * prefix, lays out the audio paths, fills the range dropdowns from that count and then starts the
 * first list. A change of the range or of the translation toggle ends in OnToggleArtiChange, which
 * rebuilds AudioToPlay and starts it from its first file. The button's picture is set only from
 * the service's play and stop events, so the click handler leaves it alone.
 */
using Noriva.App.Core;
using Noriva.Engine.Textures;

namespace Noriva.App.Quran;

/// <summary>
/// The review of the selected surah's memorized part: a range among ayat 1 to the memorized prefix, with or without
/// the translations, as one looping list that starts by itself; the play button's picture follows the audio service.
/// </summary>
public class PlayMenu : Behaviour
{
    public Toggle? ToggleArti;
    public Dropdown? InputMin;
    public Dropdown? InputMax;
    public Button? PlayBtn;
    public Sprite? PlaySprite;
    public Sprite? PauseSprite;
    public string[] AudioToPlay = [];
    public string[] AudioAyatList = [];
    public string[] AudioArtiList = [];
    public int TotalHafal;
    /// <summary>
    /// Zero-based positions into the two path arrays: ayat 1 to 3 are 0 and 2.
    /// </summary>
    public int IndexAwal;
    public int IndexAkhir;
    public string NomorSurah = "0";
    public int TotalAyat;

    /// <summary>Tells how much is memorized (optional).</summary>
    public Text? SummaryText;

    protected override void Awake()
    {
        var surah = GameSingleton.Instance.Data;
        NomorSurah = surah?.NomorSurah ?? "0";
        TotalAyat = surah?.TotalAyat ?? 0;
        // A negative count would make the array allocations in CheckHafalan throw.
        TotalAyat = Math.Max(TotalAyat, 0);
        CheckHafalan();
        // Needs TotalHafal from CheckHafalan, and must come before the dropdown values are read
        // into the range below.
        RangeDropdowns.Fill(InputMin, InputMax, TotalHafal);
        if (ToggleArti != null)
        {
            // Set before the listener is attached, so this reset cannot start a list while the
            // range is still unread.
            ToggleArti.IsOn = false;
            ToggleArti.OnValueChanged.AddListener(OnToggleArtiChange);
        }
        if (InputMin != null)
            IndexAwal = InputMin.Value;
        if (InputMax != null)
            IndexAkhir = InputMax.Value;
        InputMin?.OnValueChanged.AddListener(OnInputMinChange);
        InputMax?.OnValueChanged.AddListener(OnInputMaxChange);
        PlayBtn?.OnClick.AddListener(PlayClick);
        if (SummaryText != null)
        {
            SummaryText.Value = TotalHafal == 0
                ? QuranTexts.NothingMarkedReview
                : QuranTexts.MemorizedOf(TotalHafal, TotalAyat);
        }
        // Called directly, since no listener has built a list yet; it comes last because it reads
        // the paths and both range ends.
        OnToggleArtiChange(false);
    }

    protected override void OnEnable()
    {
        AudioPlayerService.Current.OnPlay += OnPlay;
        AudioPlayerService.Current.OnStop += OnStop;
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable: a handler left on the service would still be called for a disabled
        // menu, and enabling again would add a second one.
        AudioPlayerService.Current.OnPlay -= OnPlay;
        AudioPlayerService.Current.OnStop -= OnStop;
    }

    protected override void OnDestroy() => AudioPlayerService.Current.Stop();

    /// <summary>Counts the memorized prefix and lays out every ayat's audio path.</summary>
    public void CheckHafalan()
    {
        TotalHafal = HafalanMarks.MemorizedPrefix(NomorSurah, TotalAyat, logKeys: true);
        // Sized for the whole surah, not just the memorized part; the range picks from it. Ayat n
        // sits at n - 1, so ayat 7 is in slot 6.
        AudioAyatList = new string[TotalAyat];
        AudioArtiList = new string[TotalAyat];
        for (var n = 1; n <= TotalAyat; n++)
        {
            AudioAyatList[n - 1] = AyatFolder.AudioPath(NomorSurah, AyatFolder.Recitation, n);
            AudioArtiList[n - 1] = AyatFolder.AudioPath(NomorSurah, AyatFolder.Translation, n);
        }
        Log.Info("TOTAL HAFAL " + PageNumber.Text(TotalHafal));
    }

    public void PlayClick()
    {
        foreach (var path in AudioToPlay)
            Log.Info(path);
        // Not a pause: a second click stops, and the next one plays the same list again from file
        // 0.
        if (AudioPlayerService.Current.IsPlaying())
            AudioPlayerService.Current.Stop();
        else if (AudioToPlay.Length > 0)
            AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.All, 0, AudioToPlay);
    }

    public void OnToggleArtiChange(bool value)
    {
        AudioPlayerService.Current.Stop();
        AudioToPlay = AyatAudioList.Range(AudioAyatList, AudioArtiList, IndexAwal, IndexAkhir, value);
        // a surah without ayat has nothing to play
        if (AudioToPlay.Length > 0)
            AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.All, 0, AudioToPlay);
    }

    public void OnInputMinChange(int value)
    {
        if (InputMin == null || InputMax == null)
            return;
        // Null means there is no new start to take, so the range and the running audio stay as
        // they are.
        if (RangeDropdowns.ChosenFirst(InputMin, InputMax, value) is not { } first)
            return;
        IndexAwal = first;
        OnToggleArtiChange(ToggleArti != null && ToggleArti.IsOn);
    }

    public void OnInputMaxChange(int value)
    {
        if (InputMin == null || InputMax == null)
            return;
        if (RangeDropdowns.ChosenLast(InputMin, InputMax, value) is not { } last)
            return;
        IndexAkhir = last;
        OnToggleArtiChange(ToggleArti != null && ToggleArti.IsOn);
    }

    public void OnPlay() => SetPicture(PauseSprite);

    public void OnStop() => SetPicture(PlaySprite);

    private void SetPicture(Sprite? sprite)
    {
        // Without a button or an image on it, the event passes with no effect.
        var image = PlayBtn?.GetComponent<Image>();
        if (image != null)
            image.Sprite = sprite;
    }
}
