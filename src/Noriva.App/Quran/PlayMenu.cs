using Noriva.App.Core;
using Noriva.Engine.Textures;

namespace Noriva.App.Quran;

/// <summary>
/// The review of the selected surah's memorized part: a range among ayat 1 to the memorized prefix, with or without
/// the translations, as one looping list that starts by itself; the play button's picture follows the audio service.
/// </summary>
public class PlayMenu : Behaviour
{
    public Toggle? toggleArti;
    public Dropdown? inputMin;
    public Dropdown? inputMax;
    public Button? playBtn;
    public Sprite? playSprite;
    public Sprite? pauseSprite;
    public string[] audioToPlay = [];
    public string[] audioAyatList = [];
    public string[] audioArtiList = [];
    public int totalHafal;
    public int indexAwal;
    public int indexAkhir;
    public string nomorSurah = "0";
    public int totalAyat;

    /// <summary>Tells how much is memorized (optional).</summary>
    public Text? summaryText;

    protected override void Awake()
    {
        var surah = GameSingleton.instance.surah;
        nomorSurah = surah.NomorSurah ?? "0";
        totalAyat = surah.TotalAyat ?? 0;
        totalAyat = Math.Max(totalAyat, 0);
        checkHafalan();
        RangeDropdowns.Fill(inputMin, inputMax, totalHafal);
        if (toggleArti != null)
        {
            toggleArti.IsOn = false;
            toggleArti.OnValueChanged.AddListener(OnToggleArtiChange);
        }
        if (inputMin != null)
            indexAwal = inputMin.Value;
        if (inputMax != null)
            indexAkhir = inputMax.Value;
        inputMin?.OnValueChanged.AddListener(OnInputMinChange);
        inputMax?.OnValueChanged.AddListener(OnInputMaxChange);
        playBtn?.OnClick.AddListener(playClick);
        if (summaryText != null)
        {
            summaryText.Value = totalHafal == 0
                ? "Belum ada ayat yang ditandai hafal. Tandai ayat di layar Baca & Tandai, mulai dari ayat 1."
                : "Hafal " + PageNumber.Text(totalHafal) + " dari " + PageNumber.Text(totalAyat) + " ayat";
        }
        OnToggleArtiChange(false);
    }

    protected override void OnEnable()
    {
        AudioPlayerService.OnPlay += OnPlay;
        AudioPlayerService.OnStop += OnStop;
    }

    protected override void OnDisable()
    {
        AudioPlayerService.OnPlay -= OnPlay;
        AudioPlayerService.OnStop -= OnStop;
    }

    protected override void OnDestroy() => AudioPlayerService.Stop();

    /// <summary>Counts the memorized prefix and lays out every ayat's audio path.</summary>
    public void checkHafalan()
    {
        totalHafal = HafalanMarks.MemorizedPrefix(nomorSurah, totalAyat, logKeys: true);
        audioAyatList = new string[totalAyat];
        audioArtiList = new string[totalAyat];
        for (var n = 1; n <= totalAyat; n++)
        {
            audioAyatList[n - 1] = AyatAudioList.AudioPath(nomorSurah, "ayat", n);
            audioArtiList[n - 1] = AyatAudioList.AudioPath(nomorSurah, "arti", n);
        }
        Log.Info("TOTAL HAFAL " + PageNumber.Text(totalHafal));
    }

    public void playClick()
    {
        foreach (var path in audioToPlay)
            Log.Info(path);
        if (AudioPlayerService.IsPlaying())
            AudioPlayerService.Stop();
        else if (audioToPlay.Length > 0)
            AudioPlayerService.Play(AudioPlayerService.LoopMode.ALL, 0, audioToPlay);
    }

    public void OnToggleArtiChange(bool value)
    {
        AudioPlayerService.Stop();
        audioToPlay = AyatAudioList.Range(audioAyatList, audioArtiList, indexAwal, indexAkhir, value);
        // a surah without ayat has nothing to play
        if (audioToPlay.Length > 0)
            AudioPlayerService.Play(AudioPlayerService.LoopMode.ALL, 0, audioToPlay);
    }

    public void OnInputMinChange(int value)
    {
        if (inputMin == null || inputMax == null)
            return;
        if (RangeDropdowns.ChosenFirst(inputMin, inputMax, value) is not { } first)
            return;
        indexAwal = first;
        OnToggleArtiChange(toggleArti != null && toggleArti.IsOn);
    }

    public void OnInputMaxChange(int value)
    {
        if (inputMin == null || inputMax == null)
            return;
        if (RangeDropdowns.ChosenLast(inputMin, inputMax, value) is not { } last)
            return;
        indexAkhir = last;
        OnToggleArtiChange(toggleArti != null && toggleArti.IsOn);
    }

    public void OnPlay() => SetPicture(pauseSprite);

    public void OnStop() => SetPicture(playSprite);

    private void SetPicture(Sprite? sprite)
    {
        var image = playBtn?.GetComponent<Image>();
        if (image != null)
            image.Sprite = sprite;
    }
}
