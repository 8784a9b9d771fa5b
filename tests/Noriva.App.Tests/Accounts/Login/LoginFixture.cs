using System.Numerics;
using Noriva.App.Accounts.Login;
using Noriva.App.Core;
using Noriva.App.Screens;
using Noriva.App.Tests.Core;

namespace Noriva.App.Tests.Accounts.Login;

/// <summary>A scripted world with the login scene open, and helpers to read its pages and notice.</summary>
internal static class LoginFixture
{
    public const string Provinces = "[{\"id\":1,\"name\":\"Aceh\"},{\"id\":2,\"name\":\"Bali\"},{\"id\":3,\"name\":\"Banten\"}]";
    public const string ErrorLogUrl = "http://errors.test/ErrorLogCollector/error_collector.php";

    public static string Url(string endpoint) => StartupFixture.AccountMain + endpoint;

    public static string AltUrl(string endpoint) => StartupFixture.AccountAlternate + endpoint;

    /// <summary>A world on the scripted transport that answers the province list and the error log.</summary>
    public static AppWorld World()
    {
        var w = StartupFixture.World(more: s =>
        {
            s[ErrorLogCollector.MainUrlSetting] = ErrorLogUrl;
            s[ErrorLogCollector.AlternateUrlSetting] = ErrorLogUrl;
        });
        w.Script.On(ErrorLogUrl, ScriptedResponse.Ok("OK"));
        w.Script.On(Url("get_provinces_list"), ScriptedResponse.Ok(Provinces));
        return w;
    }

    /// <summary>Answers <paramref name="endpoint"/> on both account bases.</summary>
    public static void Answer(AppWorld w, string endpoint, ScriptedResponse response)
    {
        w.Script.On(Url(endpoint), response);
        w.Script.On(AltUrl(endpoint), response);
    }

    /// <summary>A failure on both bases: the request handler calls back with the body and false.</summary>
    public static void Fail(AppWorld w, string endpoint, string body) => Answer(w, endpoint, ScriptedResponse.Status(500, body));

    public static LoginPageManager Open(AppWorld w)
    {
        w.Load(LoginPageScene.Name);
        return StartupFixture.Find<LoginPageManager>();
    }

    /// <summary>Runs until no page moves: long enough for two slides out and one in.</summary>
    public static void Settle(AppWorld w) => w.Run(5);

    public static T Form<T>(LoginPageManager m, GameObject? page) where T : Component =>
        page!.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on {page.Name}.");

    /// <summary>The page shows and stands at its rest place.</summary>
    public static bool AtRest(GameObject? page, Vector3 rest) =>
        page!.ActiveSelf && Vector3.Distance(page.Transform.LocalPosition, rest) < 0.01f;

    /// <summary>The notice's message while one is on screen, else null.</summary>
    public static string? Notice(LoginPageManager m) => m.IsNoticeAvailable() ? null : m.NoticeText!.Value;

    public static IEnumerable<SentRequest> SentTo(AppWorld w, string endpoint) =>
        w.Script.Sent.Where(s => s.Url == Url(endpoint));

    public static IEnumerable<string> Errors(AppWorld w) =>
        w.LogLines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);
}
