/*
 * Supplies the start-up tests with fixed server addresses, worlds configured to use them, and JSON
 * documents shaped like the servers' answers. A test creates a world here, scripts an answer for
 * one of the constant addresses, loads a scene and waits for the next one. The address constants
 * serve both as settings and as keys for scripted answers, so the two stay in step.
 */
using System.Text.Json;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine;
using Noriva.Engine.Config;

namespace Noriva.App.Tests.Core;

/// <summary>Addresses and answers of a scripted start-up: fixed hosts for every base, and builders of the documents the servers send.</summary>
public static class StartupFixture
{
    /// <summary>
    /// Hosts under .test are reserved for testing and don't exist in public DNS, so a request that
    /// slipped past the script could not reach a real server.
    /// </summary>
    public const string ListMain = "https://list.test/appserverlist/noriva_appserver.php";
    public const string ListAlternate = "http://list-alt.test/appserverlist/noriva_appserver.php";
    public const string ContentMain = "http://content.test/Noriva/app_call_api/Noriva/";
    public const string ContentAlternate = "http://content-alt.test/Noriva/app_call_api/Noriva/";
    public const string AccountMain = "http://account.test/user_profile/A_User/";
    public const string AccountAlternate = "http://account-alt.test/user_profile/A_User/";
    public const string IdentityUrl = "http://identity.test/identity/";
    public const string WebClientId = "noriva-test.apps.local";

    /// <summary>
    /// Replaces each base address the start-up reads, so that no default from the app's own
    /// settings is left among them.
    /// </summary>
    public static void Settings(AppSettings s)
    {
        s["Noriva:ServerList:Main"] = ListMain;
        s["Noriva:ServerList:Alternate"] = ListAlternate;
        s["Noriva:Content:Main"] = ContentMain;
        s["Noriva:Content:Alternate"] = ContentAlternate;
        s["Noriva:Account:Main"] = AccountMain;
        s["Noriva:Account:Alternate"] = AccountAlternate;
        s["Noriva:Google:IdentityUrl"] = IdentityUrl;
        s["Noriva:Google:WebClientId"] = WebClientId;
    }

    /// <summary>
    /// The extra settings are applied after the fixed ones, so a test can override a single address
    /// and keep the others.
    /// </summary>
    public static AppWorld World(string version = "1.0.0", Action<AppSettings>? more = null) =>
        AppWorld.Create(s =>
        {
            Settings(s);
            more?.Invoke(s);
        }, version: version);

    /// <summary>A server list and version document with one entry for every version, and optional entries for single versions.</summary>
    public static string ServerList(string latest, string mainBase = "http://fetched.test/api/", string alternateBase = "http://fetched-alt.test/api/",
        IReadOnlyDictionary<string, (string Main, string Alternate)>? perVersion = null)
    {
        // The common entry serves versions that have no member of their own. For example,
        // ServerList("1.3") gives current_version "1.3" and the fetched.test addresses.
        var platform = new Dictionary<string, object>
        {
            ["common_version"] = new Dictionary<string, string> { ["use_domain"] = mainBase, ["use_ip"] = alternateBase },
            ["update_url"] = "https://store.test/noriva",
            ["current_version"] = latest,
        };
        // A null argument means no extra entries. Each version becomes a member beside
        // "common_version": key "1.4.2" adds a "1.4.2" object with its own use_domain and use_ip.
        foreach (var (version, (main, alternate)) in perVersion ?? new Dictionary<string, (string, string)>())
            platform[version] = new Dictionary<string, string> { ["use_domain"] = main, ["use_ip"] = alternate };
        // Both platforms get the same content, so the result doesn't depend on which of the two
        // the world runs as.
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["android"] = platform, ["ios"] = platform });
    }

    /// <summary>A "Success" answer of the account server with the record as element 0.</summary>
    public static string Success(string name, string phone, object province) => JsonSerializer.Serialize(new[]
    {
        new Dictionary<string, object> { ["status"] = "Success", ["name"] = name, ["phone"] = phone, ["province"] = province },
    });

    /// <summary>The identity service's answer to a token request.</summary>
    public static string Token(string email, string name, string token) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["id_token"] = token,
        ["email"] = email,
        ["name"] = name,
        ["expires_in"] = 3600,
    });

    /// <summary>Steps until the scene is active and returns the time it took.</summary>
    public static double RunUntilScene(this AppWorld world, string scene, double seconds = 30)
    {
        // Measured on the world's clock and not in real time, so the result doesn't vary with the
        // speed of the machine.
        var start = world.Clock.CurrentTime;
        world.RunUntil(() => world.World.Scenes.ActiveName == scene, seconds);
        return world.Clock.CurrentTime - start;
    }

    /// <summary>
    /// Throws with the type's name when there is no such component, so a test stops here with a
    /// clear message and not later on a null reference.
    /// </summary>
    public static T Find<T>() where T : Component =>
        GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
}
