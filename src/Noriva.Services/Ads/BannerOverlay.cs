using System.Numerics;
using Noriva.Engine;
using Noriva.Engine.Platform;

namespace Noriva.Services.Ads;

/// <summary>A loaded banner on the screen: its picture in a strip of the banner's size at the top or bottom edge.</summary>
internal static class BannerOverlay
{
    public const string ObjectName = "BannerAd";
    public const int SortingOrder = 4000;

    // the canvas is 1080 units wide for a phone about 360 points wide
    private const float UnitsPerPoint = 3;

    public static GameObject Open(HouseAd ad, AdSize size, AdPosition position)
    {
        var canvas = UiBuilder.Canvas(ObjectName, SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.GameObject;
        var anchor = position == AdPosition.Top ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        var strip = UiBuilder.Image(root, "Banner", UiTheme.Current.Surface, Vector2.Zero);
        strip.Transform.Place(anchor, Vector2.Zero, new Vector2(size.Width * UnitsPerPoint, size.Height * UnitsPerPoint));
        strip.Sprite = ad.Picture;
        root.AddComponent<AdPictureOwner>().Picture = ad.Picture;
        strip.PreserveAspect = true;
        if (ad.ClickUrl.Length > 0)
        {
            var click = strip.GameObject.AddComponent<Button>();
            click.TargetGraphic = strip;
            click.OnClick.AddListener(() => AppInfo.OpenUrl(ad.ClickUrl));
        }
        AdTag.Create(strip.GameObject, ad.IsTest, UiTheme.Current.TagFontSize);
        return root;
    }
}
