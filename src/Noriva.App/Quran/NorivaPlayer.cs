using System.Collections;

namespace Noriva.App.Quran;

/// <summary>
/// The page player of the selected surah: one ayat a page, either repeating the shown ayat (manual mode) or playing a
/// chosen range as one looping list that the page follows (auto-play mode), each recitation optionally followed by its translation.
/// </summary>
public class NorivaPlayer : Behaviour
{
    private const string AutoPlayRoutine = "AutoPlay";

    public Image? ayatImage;
    public InputField? pageNumberField;
    public Toggle? autoPlayToggle;
    public Toggle? toggleArti;
    public Dropdown? inputMin;
    public Dropdown? inputMax;

    /// <summary>Shown instead of the page when the surah has no ayat to show (optional).</summary>
    public Text? statusText;

    /// <summary>Tells which ayat shows: "Ayat 3 dari 7" (optional).</summary>
    public Text? pageLabel;

    /// <summary>The line under a placeholder page while offline (optional).</summary>
    public Text? hintText;

    public int currentIndex;
    public SurahLoader? loader;
    public int indexAwal;
    public int indexAkhir;
    public string[] audioToPlay = [];

    private bool _ready;

    // the position last seen by the auto-play routine; reset by every skip or new list, so that the page follows
    // even when the skip came right after a file began (the new file's position need not be below the old one's)
    private int _lastPosition = int.MaxValue;

    // what a turn hands over, made once for each ayat: a turn allocates nothing (the audio service keeps its own copy of a list)
    private string[]?[] _singles = [];
    private string?[] _labels = [];

    /// <summary>The number of ayat (pages).</summary>
    public int PageCount => loader?.ayatSprites.Length ?? 0;

    private Pager Pages => new(PageCount);

    private AyatRange Range => new(indexAwal, indexAkhir);

    private bool AutoPlayOn => autoPlayToggle != null && autoPlayToggle.IsOn;

    private bool ArtiOn => toggleArti != null && toggleArti.IsOn;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        loader = GetComponent<SurahLoader>();
        // the loader starts in no fixed order with this component
        while (loader == null || !loader.isReady)
        {
            yield return null;
            loader ??= GetComponent<SurahLoader>();
        }
        var n = PageCount;
        if (n == 0)
        {
            if (statusText != null)
                statusText.Value = "Surah ini belum memiliki ayat.";
            yield break;
        }
        ShowPage(currentIndex);
        pageNumberField?.OnEndEdit.AddListener(inputPage);
        if (pageNumberField != null)
            pageNumberField.Text = "1";
        autoPlayToggle?.OnValueChanged.AddListener(toggleAutoPlay);
        if (toggleArti != null)
        {
            toggleArti.IsOn = false;
            toggleArti.OnValueChanged.AddListener(OnToggleArtiChange);
        }
        RangeDropdowns.Fill(inputMin, inputMax, n);
        if (inputMin != null)
        {
            indexAwal = inputMin.Value;
            inputMin.OnValueChanged.AddListener(OnInputMinChange);
            inputMin.GameObject.SetActive(false);
        }
        if (inputMax != null)
        {
            indexAkhir = inputMax.Value;
            inputMax.OnValueChanged.AddListener(OnInputMaxChange);
            inputMax.GameObject.SetActive(false);
        }
        else
        {
            indexAkhir = n - 1;
        }
        _ready = true;
        OnToggleArtiChange(false);
    }

    /// <summary>The next page; in auto-play the audio moves to the next ayat's recitation.</summary>
    public void nextClick()
    {
        if (!_ready)
            return;
        currentIndex = Pages.Next(currentIndex, wrap: false);
        ShowPage(currentIndex);
        if (AutoPlayOn)
        {
            // from a recitation (even position) skip its translation too
            var times = ArtiOn && AudioPlayerService.CurrentPlaying() % 2 == 0 ? 2 : 1;
            for (var i = 0; i < times; i++)
                AudioPlayerService.PlayNext();
            _lastPosition = int.MaxValue;
        }
        else
        {
            PlaySingle(ArtiOn);
        }
        SetField(currentIndex + 1);
    }

    /// <summary>The previous page; in auto-play the audio moves back one ayat (a translation goes back to its own recitation).</summary>
    public void prevClick()
    {
        if (!_ready)
            return;
        currentIndex = Pages.Previous(currentIndex, wrap: false);
        ShowPage(currentIndex);
        if (AutoPlayOn)
        {
            var times = ArtiOn && AudioPlayerService.CurrentPlaying() % 2 == 0 ? 2 : 1;
            for (var i = 0; i < times; i++)
                AudioPlayerService.PlayPrevious();
            _lastPosition = int.MaxValue;
        }
        else
        {
            PlaySingle(ArtiOn);
        }
        SetField(currentIndex + 1);
    }

    /// <summary>A typed page number: not a number means 1; it is kept within the surah.</summary>
    public void inputPage(string value)
    {
        if (!_ready)
            return;
        var n = PageNumber.Parse(value, PageCount);
        SetField(n);
        currentIndex = n - 1;
        ShowPage(currentIndex);
        if (!AutoPlayOn)
            PlaySingle(ArtiOn);
    }

    public void toggleAutoPlay(bool value)
    {
        if (!_ready)
            return;
        AudioPlayerService.Stop();
        StopRoutine(AutoPlayRoutine);
        if (value)
        {
            PlayRange(ArtiOn);
            StartRoutine(AutoPlayRoutine, FollowAudio());
        }
        else
        {
            PlaySingle(ArtiOn);
        }
        inputMin?.GameObject.SetActive(value);
        inputMax?.GameObject.SetActive(value);
        if (pageNumberField != null)
            pageNumberField.Interactable = !value;
    }

    public void OnToggleArtiChange(bool value)
    {
        if (!_ready)
            return;
        AudioPlayerService.Stop();
        if (AutoPlayOn)
            PlayRange(value);
        else
            PlaySingle(value);
    }

    public void OnInputMinChange(int value)
    {
        if (inputMin == null || inputMax == null)
            return;
        if (RangeDropdowns.ChosenFirst(inputMin, inputMax, value) is not { } first)
            return;
        indexAwal = first;
        OnToggleArtiChange(ArtiOn);
    }

    public void OnInputMaxChange(int value)
    {
        if (inputMin == null || inputMax == null)
            return;
        if (RangeDropdowns.ChosenLast(inputMin, inputMax, value) is not { } last)
            return;
        indexAkhir = last;
        OnToggleArtiChange(ArtiOn);
    }

    /// <summary>Loads a page image from a file (a DXT1 texture); null when the file is missing.</summary>
    public Noriva.Engine.Textures.Sprite? getAyatSprite(string path) => AyatPageImage.Load(path);

    protected override void OnDestroy()
    {
        AudioPlayerService.Stop();
        AyatPageImage.Clear(ayatImage);
    }

    /// <summary>Once per frame: when a new file of the list begins (its position went down), show its ayat.</summary>
    private IEnumerator FollowAudio()
    {
        _lastPosition = int.MaxValue;
        while (true)
        {
            if (!GameObject.ActiveInHierarchy)
                yield break;
            if (AudioPlayerService.IsPlaying())
            {
                var position = AudioPlayerService.GetCurrentPosition();
                if (position < _lastPosition)
                {
                    var playing = AudioPlayerService.CurrentPlaying();
                    currentIndex = Pages.Clamp(Range.IndexOfFile(playing, ArtiOn));
                    ShowPage(currentIndex);
                    SetField(currentIndex + 1);
                }
                _lastPosition = position;
            }
            yield return null;
        }
    }

    private void PlaySingle(bool withTranslation)
    {
        // two lists an ayat: without and with its translation
        var slot = 2 * currentIndex + (withTranslation ? 1 : 0);
        if (_singles.Length != 2 * PageCount)
            _singles = new string[2 * PageCount][];
        audioToPlay = _singles[slot] ??= AyatAudioList.Single(loader!.audioAyatList[currentIndex], loader.audioArtiList[currentIndex], withTranslation);
        AudioPlayerService.Play(AudioPlayerService.LoopMode.ALL, 0, audioToPlay);
    }

    private void PlayRange(bool withTranslation)
    {
        audioToPlay = AyatAudioList.Range(loader!.audioAyatList, loader.audioArtiList, indexAwal, indexAkhir, withTranslation);
        AudioPlayerService.Play(AudioPlayerService.LoopMode.ALL, Range.FileOf(currentIndex, withTranslation), audioToPlay);
        _lastPosition = int.MaxValue;
    }

    private void ShowPage(int index)
    {
        var pages = loader!.ayatSprites;
        var sprite = AyatPageImage.Show(ayatImage, pages[index]);
        AyatCardText.Show(statusText, hintText, loader, index, sprite != null);
        // the recitation and the translation of an ayat show the same page: the second showing finds it held
        AyatPageImage.ReadAround(pages[index], AutoPlayOn ? pages[NextInPlayOrder(index)] : null,
            pages[Math.Min(index + 1, pages.Length - 1)], pages[Math.Max(index - 1, 0)]);
        if (pageLabel != null)
            pageLabel.Value = Label(index);
    }

    /// <summary>"Ayat 3 dari 7", made once for each page.</summary>
    private string Label(int index)
    {
        if (_labels.Length != PageCount)
            _labels = new string[PageCount];
        return _labels[index] ??= "Ayat " + PageNumber.Text(index + 1) + " dari " + PageNumber.Text(PageCount);
    }

    /// <summary>The ayat that auto-play shows after <paramref name="index"/>: the next of the range, or its first once the range is done.</summary>
    private int NextInPlayOrder(int index) =>
        index < indexAwal || index >= indexAkhir ? Pages.Clamp(indexAwal) : index + 1;

    private void SetField(int page)
    {
        if (pageNumberField != null)
            pageNumberField.Text = PageNumber.Text(page);
    }
}
