/*
 * Builds a row of hidden page objects under one parent and returns them in ayat order, index 0
 * holding ayat 1. Each page gets a "not downloaded" label and a picture, and both are handed to
 * its AyatPage component; a count of 0 gives an empty array.
 */
using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The ready-made pages of the memorization screens: page k shows ayat k + 1, all hidden until a screen shows one.</summary>
public static class AyatPages
{
    public static GameObject[] Create(GameObject parent, int count)
    {
        var pages = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var page = new GameObject("Ayat " + PageNumber.Text(i + 1), parent);
            UiKit.Stretch(page, 32);
            var missing = UiKit.Label(page, "Missing", QuranTexts.PictureNotDownloaded(i + 1), AppTheme.TextSize.Text, Palette.Muted);
            UiKit.Stretch(missing.GameObject, 20);
            // Created after the label, so the picture is the later sibling and draws over it.
            var picture = new GameObject("Image", page);
            UiKit.Stretch(picture);
            var image = picture.AddComponent<Image>();
            image.PreserveAspect = true;
            // The picture takes no pointer input, so taps and drags reach what lies behind it.
            image.RaycastTarget = false;
            var view = page.AddComponent<AyatPage>();
            view.AyatNumber = i + 1;
            view.Image = image;
            view.MissingText = missing;
            page.SetActive(false);
            pages[i] = page;
        }
        return pages;
    }
}
