namespace Noriva.App.Quran;

/// <summary>How a memorization star shows its mark: a filled white star when memorized, an outlined one when not, so that both show on the navy circle.</summary>
public static class StarMark
{
    public static void Show(Image? star, bool marked)
    {
        if (star == null)
            return;
        star.Sprite = marked ? PlayerIcons.Star : PlayerIcons.StarOutline;
        star.Color = marked ? SurahManager.MarkedColor : SurahManager.UnmarkedColor;
    }
}
