using System.Collections;
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Quran;

/// <summary>
/// The plain reader of the selected surah: one ayat a page with next, previous and a page field, the shown ayat's
/// recitation on repeat when <see cref="PlayAudio"/> is set, and the memorization mark on the star when there is one.
/// </summary>
public class SurahManager : Behaviour
{
    public Image? AyatImage;

    /// <summary>The star; without it marks are neither shown nor changed.</summary>
    public Button? StarBtn;

    public bool PlayAudio;
    public InputField? PageNumberField;
    public int CurrentIndex;
    public SurahLoader? Loader;
    public string NomorSurah = "0";

    /// <summary>Shown instead of the page when the surah has no ayat to show (optional).</summary>
    public Text? StatusText;

    /// <summary>The line under a placeholder page while offline (optional).</summary>
    public Text? HintText;

    private bool _ready;

    public int PageCount => Loader?.AyatSprites.Length ?? 0;

    /// <summary>The colour of a star whose ayat is marked.</summary>
    public static Color MarkedColor => Palette.StarMarked;

    /// <summary>The colour of a star whose ayat is not marked: an outline that shows on the navy circle.</summary>
    public static Color UnmarkedColor => Palette.StarUnmarked;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        NomorSurah = GameSingleton.Instance.Data?.NomorSurah ?? "0";
        Loader = GetComponent<SurahLoader>();
        while (Loader == null || !Loader.IsReady)
        {
            yield return null;
            Loader ??= GetComponent<SurahLoader>();
        }
        if (PageCount == 0)
        {
            if (StatusText != null)
                StatusText.Value = QuranTexts.NoAyat;
            yield break;
        }
        _ready = true;
        var sprite = ShowPage();
        if (sprite != null && AyatImage != null)
            FitToImage(AyatImage, sprite.Width, sprite.Height);
        if (StarBtn != null)
        {
            StarBtn.OnClick.AddListener(StarClick);
            CheckHafalan();
        }
        PlayShownAyat();
        PageNumberField?.OnEndEdit.AddListener(InputPage);
        if (PageNumberField != null)
            PageNumberField.Text = "1";
    }

    public void NextClick() => Turn(new Pager(PageCount).Next(CurrentIndex, wrap: false));

    public void PrevClick() => Turn(new Pager(PageCount).Previous(CurrentIndex, wrap: false));

    /// <summary>A typed page number: not a number means 1; it is kept within the surah.</summary>
    public void InputPage(string value)
    {
        if (!_ready)
            return;
        var n = PageNumber.Parse(value, PageCount);
        if (PageNumberField != null)
            PageNumberField.Text = PageNumber.Text(n);
        CurrentIndex = n - 1;
        ShowPage();
        PlayShownAyat();
        if (StarBtn != null)
            CheckHafalan();
    }

    /// <summary>Marks the shown ayat memorized, or takes the mark back.</summary>
    public void StarClick()
    {
        if (!_ready)
            return;
        var key = HafalanMarks.Key(NomorSurah, CurrentIndex + 1);
        Log.Info(key);
        HafalanMarks.SetByStar(NomorSurah, CurrentIndex + 1, Prefs.HasKey(key) && Prefs.GetInt(key, 0) != 0 ? 0 : 1);
        CheckHafalan();
    }

    /// <summary>Shows the shown ayat's mark on the star, creating its key with 0 when it has none.</summary>
    public void CheckHafalan()
    {
        var key = HafalanMarks.Key(NomorSurah, CurrentIndex + 1);
        if (!Prefs.HasKey(key))
            Prefs.SetInt(key, 0);
        StarMark.Show(StarBtn?.GetComponent<Image>(), Prefs.GetInt(key, 0) == 1);
    }

    /// <summary>Loads a page image exactly as the page player does.</summary>
    public Noriva.Engine.Textures.Sprite? GetAyatSprite(string path) => AyatPageImage.Load(path);

    protected override void OnDestroy()
    {
        AudioPlayerService.Current.Stop();
        AyatPageImage.Clear(AyatImage);
    }

    private void Turn(int index)
    {
        if (!_ready)
            return;
        CurrentIndex = index;
        ShowPage();
        PlayShownAyat();
        if (StarBtn != null)
            CheckHafalan();
        if (PageNumberField != null)
            PageNumberField.Text = PageNumber.Text(CurrentIndex + 1);
    }

    private Noriva.Engine.Textures.Sprite? ShowPage()
    {
        var pages = Loader!.AyatSprites;
        var sprite = AyatPageImage.Show(AyatImage, pages[CurrentIndex]);
        AyatCardText.Show(StatusText, HintText, Loader, CurrentIndex, sprite != null);
        AyatPageImage.ReadAround(pages[CurrentIndex], pages[Math.Min(CurrentIndex + 1, pages.Length - 1)], pages[Math.Max(CurrentIndex - 1, 0)]);
        return sprite;
    }

    private void PlayShownAyat()
    {
        if (PlayAudio)
            AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.One, 0, [Loader!.AudioAyatList[CurrentIndex]]);
    }

    /// <summary>Sizes the image control to the picture's own pixels, scaled down when its parent is smaller.</summary>
    private static void FitToImage(Image image, int width, int height)
    {
        var rt = image.Transform;
        var parent = rt.Parent?.Rect;
        var scale = 1f;
        if (parent is { } area && area.Width > 0 && area.Height > 0)
            scale = Math.Min(1f, Math.Min(area.Width / width, area.Height / height));
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(width * scale, height * scale);
    }
}
