using System.Collections;
using System.Globalization;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.Engine.Textures;
using Noriva.Services.Push;

namespace Noriva.App.Messaging;

/// <summary>
/// Turns push messages into the promotional panel: the message's picture full-panel, a visit button for its web page
/// and a close button. A message shows at once while the user has just entered the app (from the start, and for
/// 5 seconds after each return to the foreground); at another time it waits for the next return. One object lives
/// for the whole run; a later one destroys itself.
/// </summary>
public class FCMIntegratedAds : FirebaseCloudMessaging
{
    public const float JustEnteredSeconds = 5f;
    private const string EnteredRoutine = "JustEntered";

    private static FCMIntegratedAds? _instance;

    public string CurrentWebUrl = "";
    public string CurrentImageUrl = "";
    public bool JustEnteredApp = true;
    public bool PendingApps;
    public GameObject? CanvasAds;
    public Image? AdsImage;
    public Button? VisitWebBtn;
    public Button? CloseBtn;

    private bool _duplicate;

    /// <summary>The one live instance of this run, or null.</summary>
    public static FCMIntegratedAds? Instance => GlobalInstance.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (Instance is { } first && !ReferenceEquals(first, this))
        {
            _duplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        CanvasAds = GetComponentInChildren<Canvas>(includeInactive: true)?.GameObject;
        AdsImage = CanvasAds?.Find("AdsPanel/AdsImage")?.GetComponent<Image>();
        VisitWebBtn = AdsImage?.GameObject.Find("VisitUrlBtn")?.GetComponent<Button>();
        CloseBtn = AdsImage?.GameObject.Find("CloseBtn")?.GetComponent<Button>();
        VisitWebBtn?.OnClick.AddListener(VisitUrlClick);
        CloseBtn?.OnClick.AddListener(CloseClick);
        CanvasAds?.SetActive(false);
    }

    protected override void Start()
    {
        if (_duplicate)
            return;
        base.Start();
        // the desktop reports the first start as a return to the foreground, as the phone does after wake
        if (!GameObject.World.IsPaused)
            OnApplicationPause(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_duplicate)
            return;
        StopRoutine(EnteredRoutine);
        if (paused)
        {
            JustEnteredApp = true;
            CanvasAds?.SetActive(false);
            return;
        }
        StartRoutine(EnteredRoutine, LeaveJustEntered());
        if (PendingApps)
            StartRoutine(ShowPanel());
    }

    private IEnumerator LeaveJustEntered()
    {
        yield return Wait.Seconds(JustEnteredSeconds);
        JustEnteredApp = false;
    }

    public override void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Subscribe(Topics());

    /// <summary>The app's package name, and "tester_topic" in development builds.</summary>
    public static string[] Topics() =>
        AppInfo.IsDevelopmentBuild ? [AppInfo.PackageId, "tester_topic"] : [AppInfo.PackageId];

    public override void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        var data = e.Message.Data;
        if (!data.TryGetValue("weburl", out var web) || !data.TryGetValue("imgurl", out var image))
        {
            Log.Info("Push message without \"imgurl\" or \"weburl\": no panel");
            return;
        }
        CurrentWebUrl = web;
        CurrentImageUrl = image;
        Log.Info("Current Img : " + CurrentImageUrl);
        Log.Info("Current Web : " + CurrentWebUrl);
        if (JustEnteredApp)
            StartRoutine(ShowPanel());
        else
            PendingApps = true;
    }

    public override void Subscribe(string[] topics) => base.Subscribe(topics);

    public override void UnSubscribe(string[] topics) => base.UnSubscribe(topics);

    public void VisitUrlClick() => AppInfo.OpenUrl(CurrentWebUrl);

    public void CloseClick() => CanvasAds?.SetActive(false);

    private IEnumerator ShowPanel()
    {
        CurrentImageUrl = RemoveBlanks(CurrentImageUrl);
        CurrentWebUrl = RemoveBlanks(CurrentWebUrl);
        var address = CurrentImageUrl + "?rand=" + Random.Shared.NextSingle().ToString(CultureInfo.InvariantCulture);
        var www = WebRequest.Get(address).Send();
        var tracker = new RequestTimeOutHandler();
        while (!www.IsDone)
        {
            if (tracker.IsTimeOut(www))
            {
                www.Abort();
                StartRoutine(ShowPanel());
                yield break;
            }
            yield return null;
        }
        if (www.Error is { } error)
            Log.Error("Promo picture failed: " + error + " " + address + " " + www.Text);
        else
            ShowPicture(www.Bytes, address);
        JustEnteredApp = false;
        PendingApps = false;
    }

    private void ShowPicture(byte[] png, string address)
    {
        Sprite picture;
        try
        {
            picture = Sprite.FromPng(png, TextureFormat.Rgba32);
        }
        catch (PngFormatException e)
        {
            Log.Error("Promo picture failed: " + e.Message + " " + address);
            return;
        }
        if (AdsImage != null)
            AdsImage.Sprite = picture;
        VisitWebBtn?.GameObject.SetActive(CurrentWebUrl.Contains("http", StringComparison.Ordinal));
        CanvasAds?.SetActive(true);
    }

    private static string RemoveBlanks(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
