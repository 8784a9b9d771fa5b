using System.Collections;
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Quran;

/// <summary>
/// The plain reader of the selected surah: one ayat a page with next, previous and a page field, the shown ayat's
/// recitation on repeat when <see cref="playAudio"/> is set, and the memorization mark on the star when there is one.
/// </summary>
public class SurahManager : Behaviour
{
    public Image? ayatImage;

    /// <summary>The star; without it marks are neither shown nor changed.</summary>
    public Button? starBtn;

    public bool playAudio;
    public InputField? pageNumberField;
    public int currentIndex;
    public SurahLoader? loader;
    public string nomorSurah = "0";

    /// <summary>Shown instead of the page when the surah has no ayat to show (optional).</summary>
    public Text? statusText;

    /// <summary>The line under a placeholder page while offline (optional).</summary>
    public Text? hintText;

    private bool _ready;

    public int PageCount => loader?.ayatSprites.Length ?? 0;

    /// <summary>The colour of a star whose ayat is marked.</summary>
    public static Color MarkedColor => Palette.StarMarked;

    /// <summary>The colour of a star whose ayat is not marked: an outline that shows on the navy circle.</summary>
    public static Color UnmarkedColor => Palette.StarUnmarked;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        nomorSurah = GameSingleton.instance.surah.NomorSurah ?? "0";
        loader = GetComponent<SurahLoader>();
        while (loader == null || !loader.isReady)
        {
            yield return null;
            loader ??= GetComponent<SurahLoader>();
        }
        if (PageCount == 0)
        {
            if (statusText != null)
                statusText.Value = "Surah ini belum memiliki ayat.";
            yield break;
        }
        _ready = true;
        var sprite = ShowPage();
        if (sprite != null && ayatImage != null)
            FitToImage(ayatImage, sprite.Width, sprite.Height);
        if (starBtn != null)
        {
            starBtn.OnClick.AddListener(starClick);
            checkHafalan();
        }
        PlayShownAyat();
        pageNumberField?.OnEndEdit.AddListener(inputPage);
        if (pageNumberField != null)
            pageNumberField.Text = "1";
    }

    public void nextClick() => Turn(new Pager(PageCount).Next(currentIndex, wrap: false));

    public void prevClick() => Turn(new Pager(PageCount).Previous(currentIndex, wrap: false));

    /// <summary>A typed page number: not a number means 1; it is kept within the surah.</summary>
    public void inputPage(string value)
    {
        if (!_ready)
            return;
        var n = PageNumber.Parse(value, PageCount);
        if (pageNumberField != null)
            pageNumberField.Text = PageNumber.Text(n);
        currentIndex = n - 1;
        ShowPage();
        PlayShownAyat();
        if (starBtn != null)
            checkHafalan();
    }

    /// <summary>Marks the shown ayat memorized, or takes the mark back.</summary>
    public void starClick()
    {
        if (!_ready)
            return;
        var key = HafalanMarks.Key(nomorSurah, currentIndex + 1);
        Log.Info(key);
        HafalanMarks.SetByStar(nomorSurah, currentIndex + 1, Prefs.HasKey(key) && Prefs.GetInt(key, 0) != 0 ? 0 : 1);
        checkHafalan();
    }

    /// <summary>Shows the shown ayat's mark on the star, creating its key with 0 when it has none.</summary>
    public void checkHafalan()
    {
        var key = HafalanMarks.Key(nomorSurah, currentIndex + 1);
        if (!Prefs.HasKey(key))
            Prefs.SetInt(key, 0);
        StarMark.Show(starBtn?.GetComponent<Image>(), Prefs.GetInt(key, 0) == 1);
    }

    /// <summary>Loads a page image exactly as the page player does.</summary>
    public Noriva.Engine.Textures.Sprite? getAyatSprite(string path) => AyatPageImage.Load(path);

    protected override void OnDestroy()
    {
        AudioPlayerService.Stop();
        AyatPageImage.Clear(ayatImage);
    }

    private void Turn(int index)
    {
        if (!_ready)
            return;
        currentIndex = index;
        ShowPage();
        PlayShownAyat();
        if (starBtn != null)
            checkHafalan();
        if (pageNumberField != null)
            pageNumberField.Text = PageNumber.Text(currentIndex + 1);
    }

    private Noriva.Engine.Textures.Sprite? ShowPage()
    {
        var pages = loader!.ayatSprites;
        var sprite = AyatPageImage.Show(ayatImage, pages[currentIndex]);
        AyatCardText.Show(statusText, hintText, loader, currentIndex, sprite != null);
        AyatPageImage.ReadAround(pages[currentIndex], pages[Math.Min(currentIndex + 1, pages.Length - 1)], pages[Math.Max(currentIndex - 1, 0)]);
        return sprite;
    }

    private void PlayShownAyat()
    {
        if (playAudio)
            AudioPlayerService.Play(AudioPlayerService.LoopMode.ONE, 0, [loader!.audioAyatList[currentIndex]]);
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
