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

    public string currentWebUrl = "";
    public string currentImageUrl = "";
    public bool justEnteredApp = true;
    public bool pendingApps;
    public GameObject? canvasAds;
    public Image? adsImage;
    public Button? visitWebBtn;
    public Button? closeBtn;

    private bool _duplicate;

    /// <summary>The one live instance of this run, or null.</summary>
    public static FCMIntegratedAds? instance => GlobalInstance.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (instance is { } first && !ReferenceEquals(first, this))
        {
            _duplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        canvasAds = GetComponentInChildren<Canvas>(includeInactive: true)?.GameObject;
        adsImage = canvasAds?.Find("AdsPanel/AdsImage")?.GetComponent<Image>();
        visitWebBtn = adsImage?.GameObject.Find("VisitUrlBtn")?.GetComponent<Button>();
        closeBtn = adsImage?.GameObject.Find("CloseBtn")?.GetComponent<Button>();
        visitWebBtn?.OnClick.AddListener(visitUrlClick);
        closeBtn?.OnClick.AddListener(closeClick);
        canvasAds?.SetActive(false);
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
            justEnteredApp = true;
            canvasAds?.SetActive(false);
            return;
        }
        StartRoutine(EnteredRoutine, LeaveJustEntered());
        if (pendingApps)
            StartRoutine(ShowPanel());
    }

    private IEnumerator LeaveJustEntered()
    {
        yield return Wait.Seconds(JustEnteredSeconds);
        justEnteredApp = false;
    }

    public override void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => subscribe(Topics());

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
        currentWebUrl = web;
        currentImageUrl = image;
        Log.Info("Current Img : " + currentImageUrl);
        Log.Info("Current Web : " + currentWebUrl);
        if (justEnteredApp)
            StartRoutine(ShowPanel());
        else
            pendingApps = true;
    }

    public override void subscribe(string[] topics) => base.subscribe(topics);

    public override void unSubscribe(string[] topics) => base.unSubscribe(topics);

    public void visitUrlClick() => AppInfo.OpenUrl(currentWebUrl);

    public void closeClick() => canvasAds?.SetActive(false);

    private IEnumerator ShowPanel()
    {
        currentImageUrl = RemoveBlanks(currentImageUrl);
        currentWebUrl = RemoveBlanks(currentWebUrl);
        var address = currentImageUrl + "?rand=" + Random.Shared.NextSingle().ToString(CultureInfo.InvariantCulture);
        var www = WebRequest.Get(address).Send();
        var tracker = new RequestTimeOutHandler();
        while (!www.IsDone)
        {
            if (tracker.isTimeOut(www))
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
        justEnteredApp = false;
        pendingApps = false;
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
        if (adsImage != null)
            adsImage.Sprite = picture;
        visitWebBtn?.GameObject.SetActive(currentWebUrl.Contains("http", StringComparison.Ordinal));
        canvasAds?.SetActive(true);
    }

    private static string RemoveBlanks(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
