using System.Numerics;
using Noriva.Engine;
using Noriva.Engine.Platform;

namespace Noriva.Services.Ads;

/// <summary>
/// The shown interstitial: the ad's picture over the whole window, its close control "CloseAdBtn" appearing
/// after a moment, and the back key (Escape) closing it at any time.
/// </summary>
public sealed class InterstitialOverlay : Behaviour
{
    public const string ObjectName = "InterstitialAd";
    public const string CloseButtonName = "CloseAdBtn";
    public const string CountdownName = "CloseCountdown";
    public const int SortingOrder = 5000;

    private float _shownFor;
    private bool _closed;

    /// <summary>The close control, hidden until <see cref="CloseDelay"/> has passed.</summary>
    public GameObject CloseButton { get; private set; } = null!;

    public float CloseDelay { get; private set; }

    /// <summary>"Tutup dalam 2": shown until the close control appears.</summary>
    public GameObject Countdown { get; private set; } = null!;

    private Text? _countdownText;

    /// <summary>Runs once when the user closes the ad.</summary>
    public Action? Closed { get; set; }

    /// <summary>Builds the overlay, kept across scene loads until it is closed or its ad destroyed.</summary>
    public static InterstitialOverlay Open(HouseAd ad, float closeDelay)
    {
        var canvas = UiBuilder.Canvas(ObjectName, SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.GameObject;
        // the ad owns the screen while it shows: the backdrop takes every tap
        var theme = UiTheme.Current;
        root.AddComponent<Image>().Color = theme.Backdrop;

        var picture = UiBuilder.Panel(root, "Picture", theme.Surface);
        picture.Sprite = ad.Picture;
        root.AddComponent<AdPictureOwner>().Picture = ad.Picture;
        picture.PreserveAspect = true;
        if (ad.ClickUrl.Length > 0)
        {
            var click = picture.GameObject.AddComponent<Button>();
            click.TargetGraphic = picture;
            click.OnClick.AddListener(() => AppInfo.OpenUrl(ad.ClickUrl));
        }
        AdTag.Create(root, ad.IsTest, theme.FontSize);

        var close = UiBuilder.Button(root, CloseButtonName, "×", theme.Surface.WithAlpha(0.92f), theme.Primary);
        close.Transform.Place(new Vector2(1, 1), new Vector2(-36, -36), new Vector2(120, 120));
        close.GetComponent<Image>()!.CornerRadius = UiTheme.Pill(120);
        var label = close.GetComponentInChildren<Text>()!;
        label.FontSize = theme.IconFontSize;
        label.Bold = true;
        close.GameObject.SetActive(false);

        // until the close control comes, a pill where it will be says how long the wait is
        var pill = UiBuilder.Panel(root, CountdownName, theme.Surface.WithAlpha(0.92f));
        pill.CornerRadius = UiTheme.Pill(80);
        pill.RaycastTarget = false;
        pill.Transform.Place(new Vector2(1, 1), new Vector2(-36, -56), new Vector2(330, 80));
        var countdown = UiBuilder.Text(pill.GameObject, "Text", "", theme.SmallFontSize, TextAnchor.MiddleCenter, theme.Primary, bold: true);
        countdown.Transform.Stretch();

        var overlay = root.AddComponent<InterstitialOverlay>();
        overlay.CloseButton = close.GameObject;
        overlay.Countdown = pill.GameObject;
        overlay._countdownText = countdown;
        countdown.Value = CountdownText(closeDelay);
        pill.GameObject.SetActive(closeDelay > 0);
        overlay.CloseDelay = closeDelay;
        close.OnClick.AddListener(overlay.Close);
        return overlay;
    }

    /// <summary>The countdown's words for the seconds left, rounded up: "Tutup dalam 2".</summary>
    public static string CountdownText(float secondsLeft) =>
        "Tutup dalam " + Math.Max(1, (int)MathF.Ceiling(secondsLeft)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Takes the ad off the screen and tells its owner.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        GameObject.Destroy(GameObject);
        Closed?.Invoke();
    }

    /// <summary>Takes the ad off the screen without a word to its owner (the ad was destroyed).</summary>
    public void Dismiss()
    {
        _closed = true;
        GameObject.Destroy(GameObject);
    }

    protected override void Update()
    {
        if (_closed)
            return;
        _shownFor += Time.DeltaTime;
        if (!CloseButton.ActiveSelf && _shownFor >= CloseDelay)
        {
            CloseButton.SetActive(true);
            Countdown.SetActive(false);
        }
        else if (!CloseButton.ActiveSelf && _countdownText is not null)
        {
            _countdownText.Value = CountdownText(CloseDelay - _shownFor);
        }
        if (Input.GetKeyDown(Key.Escape))
            Close();
    }
}
