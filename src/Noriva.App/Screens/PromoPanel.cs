using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Messaging;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The push component's object with its promotional panel: a canvas over every scene, the dimmed backdrop
/// "AdsPanel", the picture "AdsImage" and under it the buttons "VisitUrlBtn" and "CloseBtn". Hidden until a picture is in.
/// </summary>
public static class PromoPanel
{
    public const string ObjectName = "FCMIntegratedAds";
    // above the screens and the request overlay, below a shown interstitial
    private const int SortingOrder = 4000;
    private const float PictureWidth = 920;
    private const float PictureHeight = 1150;

    public static FCMIntegratedAds Create()
    {
        var root = new GameObject(ObjectName);
        // the holder spans the screen, so the canvas under it (and the backdrop) does too
        UiKit.Stretch(root);
        var canvas = UiKit.Canvas("AdsCanvas", sortingOrder: SortingOrder);
        canvas.SetParent(root);
        UiKit.Stretch(canvas);

        // the backdrop takes every tap while the panel shows
        var panel = UiKit.Panel(canvas, "AdsPanel", Palette.Dim, AppTheme.Square);
        UiKit.Stretch(panel);

        var picture = UiKit.Panel(panel, "AdsImage", Palette.Card);
        picture.GetComponent<Image>()!.PreserveAspect = true;
        UiKit.Centre(picture, 0, UiKit.ButtonHeight / 2, PictureWidth, PictureHeight);

        var visit = UiKit.Button(picture, "VisitUrlBtn", CoreTexts.SeeMore);
        visit.Transform.Place(new Vector2(0.5f, 0), new Vector2(0, -UiKit.ButtonHeight / 2), new Vector2(PictureWidth * 0.75f, UiKit.ButtonHeight));
        visit.Transform.Pivot = new Vector2(0.5f, 1);

        var close = UiKit.Button(picture, "CloseBtn", CoreTexts.Close, primary: false);
        close.Transform.Place(new Vector2(1, 1), new Vector2(0, UiKit.ButtonHeight / 4), new Vector2(PictureWidth / 4, UiKit.ButtonHeight));
        close.Transform.Pivot = new Vector2(1, 0);

        return root.AddComponent<FCMIntegratedAds>();
    }
}
