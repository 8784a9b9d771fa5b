/*
 * Decides at app start which content server to use and whether the installed version may continue.
 * Fetch loads the stored addresses as a fallback and sends the request, whose answer arrives in
 * SelectServerCallback. A failed request falls back on those addresses or shows the server-down
 * page, while a good one goes to ReadDocument, which fills ServerAccess, stores the addresses and
 * compares versions. Each callback also schedules ShowInfo, which puts the raw answer on the
 * pop-up unless the update page is on.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json;
using Noriva.App.Net;
using Noriva.App.Screens;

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
    /// <summary>
    /// Page ids are indexes into PopUp.Content, so the pages must be added to the pop-up in this
    /// order.
    /// </summary>
    public const int ServerDownPage = 0;
    public const int UpdatePage = 1;
    private const float InfoDelaySeconds = 2f;
    private const int MaxInfoLength = 240;

    public string NextScene = AccountCheckScene.Name;
    public PopUpManager? PopUp;
    public Text? InfoText;
    public string UrlCheckServer = "";
    public string UrlCheckServerAlternate = "";
    public string MainUrl = "";
    public string AlternateUrl = "";
    public string UpdateUrl = "";
    public string LattestVersion = "";

    protected override void Start() => Fetch();

    /// <summary>Bound to the pop-up: load the next scene.</summary>
    public void GoToNextScene() => SceneMove.To(NextScene);

    /// <summary>Bound to the pop-up: open the store page.</summary>
    public void UpdateApp() => AppInfo.OpenUrl(ServerAccess.UpdateUrl);

    /// <summary>Bound to the pop-up: fetch the document again.</summary>
    public void Retry()
    {
        // Cancels the display still waiting from the previous answer, which would otherwise open
        // the pop-up over the new attempt.
        CancelInvoke("ShowInfo");
        if (PopUp != null && PopUp.GameObject.ActiveSelf)
            PopUp.Hide();
        Fetch();
    }

    private void Fetch()
    {
        // A key that was never stored leaves its field as it was, empty by default, and the
        // callback takes an empty main or alternate address as having no fallback.
        if (Prefs.HasKey("main_url"))
            MainUrl = Prefs.GetString("main_url");
        if (Prefs.HasKey("alternate_url"))
            AlternateUrl = Prefs.GetString("alternate_url");
        if (Prefs.HasKey("update_url"))
            UpdateUrl = Prefs.GetString("update_url");
        // Starts equal to the installed version, so on a platform the document isn't read for, the
        // comparison finds no difference and the app continues.
        LattestVersion = AppInfo.Version;
        WWWHandler.Instance.UploadHandle(UrlCheckServer, UrlCheckServerAlternate, null, SelectServerCallback, GameObject, false);
    }

    public void SelectServerCallback(string results, bool isSuccess)
    {
        // Scheduled before the outcome is known, so an answer that later fails to parse is still
        // shown after the delay.
        Invoke("ShowInfo", () => ShowInfo(results), InfoDelaySeconds);
        if (!isSuccess)
        {
            // Both server addresses are required here; the update address may be empty.
            if (MainUrl != "" && AlternateUrl != "")
            {
                ServerAccess.MainUrl = MainUrl;
                ServerAccess.AlternateUrl = AlternateUrl;
                ServerAccess.UpdateUrl = UpdateUrl;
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
            // An entry named exactly after the installed version wins; otherwise "common_version"
            // applies, and having neither throws.
            var entry = platform[installed] as JsonObject ?? Member(platform, "common_version");
            ServerAccess.MainUrl = Text(entry, "use_domain");
            ServerAccess.AlternateUrl = Text(entry, "use_ip");
            ServerAccess.UpdateUrl = Text(platform, "update_url");
            if (DeviceInfo.Platform == RuntimePlatform.Android)
                Log.Info(ServerAccess.UpdateUrl);
            LattestVersion = Text(platform, "current_version");
            if (DeviceInfo.Platform == RuntimePlatform.Android)
                Log.Info(LattestVersion);
        }
        // Stored only after every field has been read, so a document that fails above leaves the
        // previous fallback addresses in place.
        Prefs.SetString("main_url", ServerAccess.MainUrl);
        Prefs.SetString("alternate_url", ServerAccess.AlternateUrl);
        Prefs.SetString("update_url", ServerAccess.UpdateUrl);
        Log.Info("Current App Version " + installed);
        Log.Info("Latest Version " + LattestVersion);

        var latest = LattestVersion.Split('.');
        var mine = installed.Split('.');
        // Parts are compared as numbers from the left and the first difference decides: installed
        // 1.9.5 against latest 1.10.0 stops at 9 < 10 and offers the update. Parts beyond the
        // shorter version are not compared.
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
        // A text of 241 characters becomes its first 240 plus the ellipsis.
        if (InfoText != null)
            InfoText.Value = results.Length > MaxInfoLength ? results[..MaxInfoLength] + "…" : results;
        ShowPage(ServerDownPage);
    }

    private void ShowPage(int page)
    {
        if (PopUp == null)
            return;
        // The root is activated before the page is chosen: a pop-up that hasn't started yet
        // remembers the page and, being active, opens with it in its Start.
        PopUp.GameObject.SetActive(true);
        PopUp.SetContentToShow(page);
    }

    private bool IsPageActive(int page) =>
        PopUp != null && PopUp.GameObject.ActiveSelf && PopUp.Content.Length > page && PopUp.Content[page] is { } go && go.ActiveSelf;

    /// <summary>
    /// An absent name, a null and a value of another kind all end in the FormatException that
    /// SelectServerCallback catches.
    /// </summary>
    private static JsonObject Member(JsonObject parent, string name) =>
        parent[name] as JsonObject ?? throw new FormatException($"The document has no \"{name}\" object.");

    /// <summary>
    /// Only a JSON string passes; a number such as 5 is rejected, not converted.
    /// </summary>
    private static string Text(JsonObject parent, string name) =>
        parent[name] is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : throw new FormatException($"The document has no \"{name}\" text.");
}
