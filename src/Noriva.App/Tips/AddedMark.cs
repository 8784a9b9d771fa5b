using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Tips;

/// <summary>The add control of a talk: a white plus while the talk is not in the personal playlist, a gold star once it is.</summary>
public static class AddedMark
{
    public static void Show(Image? image, bool added)
    {
        if (image == null)
            return;
        image.Sprite = added ? PlayerIcons.Star : PlayerIcons.Add;
        image.Color = added ? Palette.Chosen : Palette.OnDark;
    }
}
