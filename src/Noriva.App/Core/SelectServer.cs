using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Noriva.App.Net;

namespace Noriva.App.Core;

/// <summary>
/// Fetches the server list and version document, stores the content server's addresses for the next start,
/// and continues, offers the update, or reports that the server is down.
/// </summary>
public class SelectServer : Behaviour
{
    public const string MainUrlSetting = "Noriva:ServerList:Main";
    public const string AlternateUrlSetting = "Noriva:ServerList:Alternate";
    public const string ServerDownText = "FAILED! Main server down.";
    public const int ServerDownPage = 0;
    public const int UpdatePage = 1;
    private const float InfoDelaySeconds = 2f;
    private const int MaxInfoLength = 240;

    public string nextScene = "AccountCheck";
    public PopUpManager? popUp;
    public Text? infoText;
    public string urlCheckServer = "";
    public string urlCheckServerAlternate = "";
    public string mainUrl = "";
    public string alternateUrl = "";
    public string updateUrl = "";
    public string lattestVersion = "";

    protected override void Start() => Fetch();

    /// <summary>Bound to the pop-up: load the next scene.</summary>
    public void GoToNextScene()
    {
        Analytics.ScreenVisit(nextScene, new Dictionary<string, object?> { ["from_scene"] = Scenes.ActiveName });
        Scenes.Load(nextScene);
    }

    /// <summary>Bound to the pop-up: open the store page.</summary>
    public void UpdateApp() => AppInfo.OpenUrl(ServerAccess.updateUrl);

    /// <summary>Bound to the pop-up: fetch the document again.</summary>
    public void retry()
    {
        CancelInvoke("ShowInfo");
        if (popUp != null && popUp.GameObject.ActiveSelf)
            popUp.hide();
        Fetch();
    }

    private void Fetch()
    {
        if (Prefs.HasKey("main_url"))
            mainUrl = Prefs.GetString("main_url");
        if (Prefs.HasKey("alternate_url"))
            alternateUrl = Prefs.GetString("alternate_url");
        if (Prefs.HasKey("update_url"))
            updateUrl = Prefs.GetString("update_url");
        lattestVersion = AppInfo.Version;
        WWWHandler.Instance.UploadHandle(urlCheckServer, urlCheckServerAlternate, null, selectServerCallback, GameObject, false);
    }

    public void selectServerCallback(string results, bool isSuccess)
    {
        Invoke("ShowInfo", () => ShowInfo(results), InfoDelaySeconds);
        if (!isSuccess)
        {
            if (mainUrl != "" && alternateUrl != "")
            {
                ServerAccess.mainUrl = mainUrl;
                ServerAccess.alternateUrl = alternateUrl;
                ServerAccess.updateUrl = updateUrl;
                GoToNextScene();
            }
            else
            {
                Log.Error(ServerDownText);
                ShowPage(ServerDownPage);
            }
            return;
        }
        try
        {
            ReadDocument(results);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            // the check ends where the reading failed and the delayed display shows the answer;
            // an error line, so that the maker hears of the broken document
            Log.Error("The server list could not be read: " + e.Message);
        }
    }

    private void ReadDocument(string results)
    {
        var document = JsonNode.Parse(results) as JsonObject ?? throw new FormatException("The document is not an object.");
        var installed = AppInfo.Version;
        var platformName = DeviceInfo.Platform switch
        {
            RuntimePlatform.Android or RuntimePlatform.Editor => "android",
            RuntimePlatform.IPhonePlayer => "ios",
            _ => null,
        };
        if (platformName is not null)
        {
            var platform = Member(document, platformName);
            var entry = platform[installed] as JsonObject ?? Member(platform, "common_version");
            ServerAccess.mainUrl = Text(entry, "use_domain");
            ServerAccess.alternateUrl = Text(entry, "use_ip");
            ServerAccess.updateUrl = Text(platform, "update_url");
            if (DeviceInfo.Platform == RuntimePlatform.Android)
                Log.Info(ServerAccess.updateUrl);
            lattestVersion = Text(platform, "current_version");
            if (DeviceInfo.Platform == RuntimePlatform.Android)
                Log.Info(lattestVersion);
        }
        Prefs.SetString("main_url", ServerAccess.mainUrl);
        Prefs.SetString("alternate_url", ServerAccess.alternateUrl);
        Prefs.SetString("update_url", ServerAccess.updateUrl);
        Log.Info("Current App Version " + installed);
        Log.Info("Latest Version " + lattestVersion);

        var latest = lattestVersion.Split('.');
        var mine = installed.Split('.');
        for (var i = 0; i < Math.Min(latest.Length, mine.Length); i++)
        {
            var installedPart = int.Parse(mine[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            var latestPart = int.Parse(latest[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (installedPart > latestPart)
            {
                GoToNextScene();
                return;
            }
            if (latestPart > installedPart)
            {
                ShowPage(UpdatePage);
                return;
            }
        }
        GoToNextScene();
    }

    /// <summary>The delayed display: the answer on the server-down page, unless the update page is already offered.</summary>
    private void ShowInfo(string results)
    {
        if (IsPageActive(UpdatePage))
            return;
        if (infoText != null)
            infoText.Value = results.Length > MaxInfoLength ? results[..MaxInfoLength] + "…" : results;
        ShowPage(ServerDownPage);
    }

    private void ShowPage(int page)
    {
        if (popUp == null)
            return;
        popUp.GameObject.SetActive(true);
        popUp.setContentToShow(page);
    }

    private bool IsPageActive(int page) =>
        popUp != null && popUp.GameObject.ActiveSelf && popUp.content.Length > page && popUp.content[page] is { } go && go.ActiveSelf;

    private static JsonObject Member(JsonObject parent, string name) =>
        parent[name] as JsonObject ?? throw new FormatException($"The document has no \"{name}\" object.");

    private static string Text(JsonObject parent, string name) =>
        parent[name] is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : throw new FormatException($"The document has no \"{name}\" text.");
}
