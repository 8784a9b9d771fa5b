using System.Collections;

namespace Noriva.App.Quran;

/// <summary>
/// The page player of the selected surah: one ayat a page, either repeating the shown ayat (manual mode) or playing a
/// chosen range as one looping list that the page follows (auto-play mode), each recitation optionally followed by its translation.
/// </summary>
public class NorivaPlayer : Behaviour
{
    private const string AutoPlayRoutine = "AutoPlay";

    public Image? AyatImage;
    public InputField? PageNumberField;
    public Toggle? AutoPlayToggle;
    public Toggle? ToggleArti;
    public Dropdown? InputMin;
    public Dropdown? InputMax;

    /// <summary>Shown instead of the page when the surah has no ayat to show (optional).</summary>
    public Text? StatusText;

    /// <summary>Tells which ayat shows: "Ayat 3 dari 7" (optional).</summary>
    public Text? PageLabel;

    /// <summary>The line under a placeholder page while offline (optional).</summary>
    public Text? HintText;

    public int CurrentIndex;
    public SurahLoader? Loader;
    public int IndexAwal;
    public int IndexAkhir;
    public string[] AudioToPlay = [];

    private bool _ready;

    // the position last seen by the auto-play routine; reset by every skip or new list, so that the page follows
    // even when the skip came right after a file began (the new file's position need not be below the old one's)
    private int _lastPosition = int.MaxValue;

    // what a turn hands over, made once for each ayat: a turn allocates nothing (the audio service keeps its own copy of a list)
    private string[]?[] _singles = [];
    private string?[] _labels = [];

    /// <summary>The number of ayat (pages).</summary>
    public int PageCount => Loader?.AyatSprites.Length ?? 0;

    private Pager Pages => new(PageCount);

    private AyatRange Range => new(IndexAwal, IndexAkhir);

    private bool AutoPlayOn => AutoPlayToggle != null && AutoPlayToggle.IsOn;

    private bool ArtiOn => ToggleArti != null && ToggleArti.IsOn;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        Loader = GetComponent<SurahLoader>();
        // the loader starts in no fixed order with this component
        while (Loader == null || !Loader.IsReady)
        {
            yield return null;
            Loader ??= GetComponent<SurahLoader>();
        }
        var n = PageCount;
        if (n == 0)
        {
            if (StatusText != null)
                StatusText.Value = QuranTexts.NoAyat;
            yield break;
        }
        ShowPage(CurrentIndex);
        PageNumberField?.OnEndEdit.AddListener(InputPage);
        if (PageNumberField != null)
            PageNumberField.Text = "1";
        AutoPlayToggle?.OnValueChanged.AddListener(ToggleAutoPlay);
        if (ToggleArti != null)
        {
            ToggleArti.IsOn = false;
            ToggleArti.OnValueChanged.AddListener(OnToggleArtiChange);
        }
        RangeDropdowns.Fill(InputMin, InputMax, n);
        if (InputMin != null)
        {
            IndexAwal = InputMin.Value;
            InputMin.OnValueChanged.AddListener(OnInputMinChange);
            InputMin.GameObject.SetActive(false);
        }
        if (InputMax != null)
        {
            IndexAkhir = InputMax.Value;
            InputMax.OnValueChanged.AddListener(OnInputMaxChange);
            InputMax.GameObject.SetActive(false);
        }
        else
        {
            IndexAkhir = n - 1;
        }
        _ready = true;
        OnToggleArtiChange(false);
    }

    /// <summary>The next page; in auto-play the audio moves to the next ayat's recitation.</summary>
    public void NextClick()
    {
        if (!_ready)
            return;
        CurrentIndex = Pages.Next(CurrentIndex, wrap: false);
        ShowPage(CurrentIndex);
        if (AutoPlayOn)
        {
            // from a recitation (even position) skip its translation too
            var times = ArtiOn && AudioPlayerService.Current.CurrentPlaying() % 2 == 0 ? 2 : 1;
            for (var i = 0; i < times; i++)
                AudioPlayerService.Current.PlayNext();
            _lastPosition = int.MaxValue;
        }
        else
        {
            PlaySingle(ArtiOn);
        }
        SetField(CurrentIndex + 1);
    }

    /// <summary>The previous page; in auto-play the audio moves back one ayat (a translation goes back to its own recitation).</summary>
    public void PrevClick()
    {
        if (!_ready)
            return;
        CurrentIndex = Pages.Previous(CurrentIndex, wrap: false);
        ShowPage(CurrentIndex);
        if (AutoPlayOn)
        {
            var times = ArtiOn && AudioPlayerService.Current.CurrentPlaying() % 2 == 0 ? 2 : 1;
            for (var i = 0; i < times; i++)
                AudioPlayerService.Current.PlayPrevious();
            _lastPosition = int.MaxValue;
        }
        else
        {
            PlaySingle(ArtiOn);
        }
        SetField(CurrentIndex + 1);
    }

    /// <summary>A typed page number: not a number means 1; it is kept within the surah.</summary>
    public void InputPage(string value)
    {
        if (!_ready)
            return;
        var n = PageNumber.Parse(value, PageCount);
        SetField(n);
        CurrentIndex = n - 1;
        ShowPage(CurrentIndex);
        if (!AutoPlayOn)
            PlaySingle(ArtiOn);
    }

    public void ToggleAutoPlay(bool value)
    {
        if (!_ready)
            return;
        AudioPlayerService.Current.Stop();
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
        InputMin?.GameObject.SetActive(value);
        InputMax?.GameObject.SetActive(value);
        if (PageNumberField != null)
            PageNumberField.Interactable = !value;
    }

    public void OnToggleArtiChange(bool value)
    {
        if (!_ready)
            return;
        AudioPlayerService.Current.Stop();
        if (AutoPlayOn)
            PlayRange(value);
        else
            PlaySingle(value);
    }

    public void OnInputMinChange(int value)
    {
        if (InputMin == null || InputMax == null)
            return;
        if (RangeDropdowns.ChosenFirst(InputMin, InputMax, value) is not { } first)
            return;
        IndexAwal = first;
        OnToggleArtiChange(ArtiOn);
    }

    public void OnInputMaxChange(int value)
    {
        if (InputMin == null || InputMax == null)
            return;
        if (RangeDropdowns.ChosenLast(InputMin, InputMax, value) is not { } last)
            return;
        IndexAkhir = last;
        OnToggleArtiChange(ArtiOn);
    }

    /// <summary>Loads a page image from a file (a DXT1 texture); null when the file is missing.</summary>
    public Noriva.Engine.Textures.Sprite? GetAyatSprite(string path) => AyatPageImage.Load(path);

    protected override void OnDestroy()
    {
        AudioPlayerService.Current.Stop();
        AyatPageImage.Clear(AyatImage);
    }

    /// <summary>Once per frame: when a new file of the list begins (its position went down), show its ayat.</summary>
    private IEnumerator FollowAudio()
    {
        _lastPosition = int.MaxValue;
        while (true)
        {
            if (!GameObject.ActiveInHierarchy)
                yield break;
            var player = AudioPlayerService.Current;
            if (player.IsPlaying())
            {
                var position = player.GetCurrentPosition();
                if (position < _lastPosition)
                {
                    var playing = player.CurrentPlaying();
                    CurrentIndex = Pages.Clamp(Range.IndexOfFile(playing, ArtiOn));
                    ShowPage(CurrentIndex);
                    SetField(CurrentIndex + 1);
                }
                _lastPosition = position;
            }
            yield return null;
        }
    }

    private void PlaySingle(bool withTranslation)
    {
        // two lists an ayat: without and with its translation
        var slot = 2 * CurrentIndex + (withTranslation ? 1 : 0);
        if (_singles.Length != 2 * PageCount)
            _singles = new string[2 * PageCount][];
        AudioToPlay = _singles[slot] ??= AyatAudioList.Single(Loader!.AudioAyatList[CurrentIndex], Loader.AudioArtiList[CurrentIndex], withTranslation);
        AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.All, 0, AudioToPlay);
    }

    private void PlayRange(bool withTranslation)
    {
        AudioToPlay = AyatAudioList.Range(Loader!.AudioAyatList, Loader.AudioArtiList, IndexAwal, IndexAkhir, withTranslation);
        AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.All, Range.FileOf(CurrentIndex, withTranslation), AudioToPlay);
        _lastPosition = int.MaxValue;
    }

    private void ShowPage(int index)
    {
        var pages = Loader!.AyatSprites;
        var sprite = AyatPageImage.Show(AyatImage, pages[index]);
        AyatCardText.Show(StatusText, HintText, Loader, index, sprite != null);
        // the recitation and the translation of an ayat show the same page: the second showing finds it held
        AyatPageImage.ReadAround(pages[index], AutoPlayOn ? pages[NextInPlayOrder(index)] : null,
            pages[Math.Min(index + 1, pages.Length - 1)], pages[Math.Max(index - 1, 0)]);
        if (PageLabel != null)
            PageLabel.Value = Label(index);
    }

    /// <summary>"Ayat 3 dari 7", made once for each page.</summary>
    private string Label(int index)
    {
        if (_labels.Length != PageCount)
            _labels = new string[PageCount];
        return _labels[index] ??= QuranTexts.AyatOf(index + 1, PageCount);
    }

    /// <summary>The ayat that auto-play shows after <paramref name="index"/>: the next of the range, or its first once the range is done.</summary>
    private int NextInPlayOrder(int index) =>
        index < IndexAwal || index >= IndexAkhir ? Pages.Clamp(IndexAwal) : index + 1;

    private void SetField(int page)
    {
        if (PageNumberField != null)
            PageNumberField.Text = PageNumber.Text(page);
    }
}
