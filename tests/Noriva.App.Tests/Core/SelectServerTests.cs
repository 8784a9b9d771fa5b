/*
 * Runs the server selection scene against scripted list answers and checks where start-up goes
 * next. A readable answer stores the addresses and either moves on to "AccountCheck" or shows the
 * update page. When both list addresses refuse, stored addresses let the start continue, and
 * without them the server-down page appears with a retry button. Each test scripts the answers and
 * any stored values first and loads the scene after that, because the request starts with the
 * scene.
 */
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Storage;
using static Noriva.App.Tests.Core.StartupFixture;

namespace Noriva.App.Tests.Core;

public class SelectServerTests
{
    private static SelectServer Open(AppWorld w)
    {
        w.Load("SelectServer");
        return Find<SelectServer>();
    }

    /// <summary>
    /// A page keeps its own active flag even when the pop-up around it is hidden, so both flags are
    /// needed to say it can be seen.
    /// </summary>
    private static bool PageShown(SelectServer select, int page) =>
        select.PopUp!.GameObject.ActiveSelf && select.PopUp.Content[page].ActiveSelf;

    /// <summary>
    /// Parts are compared as numbers and not as text: 1.10 is newer than 1.9 since 10 &gt; 9, and
    /// 2.0 is older than 10.0 since 2 &lt; 10. Installed 1.2 against latest 1.2.1 offers no update,
    /// so a third part that only the latest version has doesn't count.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.2", "1.2.1", false)]
    [InlineData("1.2.0", "1.3", true)]
    [InlineData("1.3.0", "1.3.0", false)]
    [InlineData("2.0", "10.0", true)]
    public void Version_check_continues_or_offers_the_update(string installed, string latest, bool offersUpdate)
    {
        using var w = World(installed);
        w.Script.On(ListMain, ScriptedResponse.Ok(ServerList(latest)));
        var select = Open(w);
        w.Run(1);

        if (offersUpdate)
        {
            Assert.Equal("SelectServer", w.World.Scenes.ActiveName);
            Assert.True(PageShown(select, SelectServer.UpdatePage));
            Assert.False(select.PopUp!.Content[SelectServer.ServerDownPage].ActiveSelf);
        }
        else
            Assert.Equal("AccountCheck", w.World.Scenes.ActiveName);
        // the fetched addresses are kept for the next start either way
        Assert.Equal("http://fetched.test/api/", Prefs.GetString("main_url"));
        Assert.Equal("http://fetched-alt.test/api/", Prefs.GetString("alternate_url"));
        Assert.Equal("https://store.test/noriva", Prefs.GetString("update_url"));
        Assert.Contains("Latest Version " + latest, w.LogTexts);
    }

    [Fact]
    public void A_member_named_after_the_installed_version_wins_over_the_common_entry()
    {
        using var w = World("1.4.2");
        w.Script.On(ListMain, ScriptedResponse.Ok(ServerList("1.4.2", perVersion: new Dictionary<string, (string, string)>
        {
            // The second entry differs only in the last digit, so the check shows that the whole
            // version picks the member. Both entries sit beside the common one, which must lose.
            ["1.4.2"] = ("http://v142.test/api/", "http://v142-alt.test/api/"),
            ["1.4.1"] = ("http://v141.test/api/", "http://v141-alt.test/api/"),
        })));
        Open(w);
        w.RunUntilScene("AccountCheck", 2);

        Assert.Equal("http://v142.test/api/", ServerAccess.MainUrl);
        Assert.Equal("http://v142-alt.test/api/", ServerAccess.AlternateUrl);
    }

    [Fact]
    public void First_start_offline_reports_the_server_down_and_a_retry_with_the_network_continues()
    {
        using var w = World();
        // The text occurs in the main and the alternate list address, so both requests are
        // refused.
        w.Script.On(u => u.Contains("appserverlist"), ScriptedResponse.Refused());
        var select = Open(w);
        w.Run(0.5);

        Assert.Contains((LogLevel.Error, SelectServer.ServerDownText), w.LogLines);
        Assert.True(PageShown(select, SelectServer.ServerDownPage));
        Assert.Equal("SelectServer", w.World.Scenes.ActiveName);
        // One attempt is two requests, main and alternate, with no automatic retry in the first
        // half second.
        Assert.Equal(2, w.Script.Sent.Count(r => r.Url is ListMain or ListAlternate));

        // This later rule takes over for the main address, which acts as the network coming back.
        w.Script.On(ListMain, ScriptedResponse.Ok(ServerList("1.0.0")));
        w.Run(1); // the panel has bounced in
        w.World.Ui.Tap("ServerDown/Retry");
        w.RunUntilScene("AccountCheck", 3);
        Assert.Equal("http://fetched.test/api/", ServerAccess.MainUrl);
    }

    [Fact]
    public void A_later_start_offline_continues_with_the_stored_addresses_and_no_pop_up()
    {
        using var w = World();
        Prefs.SetString("main_url", "http://stored.test/api/");
        Prefs.SetString("alternate_url", "http://stored-alt.test/api/");
        Prefs.SetString("update_url", "https://store.test/stored");
        w.Script.On(u => u.Contains("appserverlist"), ScriptedResponse.Refused());
        var select = Open(w);
        var popUp = select.PopUp!.GameObject;
        // Remembers whether the pop-up was visible in any checked frame. A look at the end alone
        // would miss one that flashed up and closed.
        var shown = false;
        w.RunUntil(() =>
        {
            // Once the next scene is active the pop-up may be destroyed, so it is tested for null
            // before its state is read.
            shown |= popUp != null && popUp.ActiveSelf;
            return w.World.Scenes.ActiveName == "AccountCheck";
        }, 2);

        Assert.False(shown);
        Assert.Equal("http://stored.test/api/", ServerAccess.MainUrl);
        Assert.Equal("http://stored-alt.test/api/", ServerAccess.AlternateUrl);
        Assert.Equal("https://store.test/stored", ServerAccess.UpdateUrl);
        Assert.DoesNotContain(w.LogLines, l => l.Text == SelectServer.ServerDownText);
    }

    /// <summary>
    /// The first answer isn't JSON at all. The second is well formed, but its version "1.x" has a
    /// part that is no number, and it is handled the same way.
    /// </summary>
    [Theory]
    [InlineData("<html>Service Unavailable</html>")]
    [InlineData("{\"android\":{\"common_version\":{\"use_domain\":\"http://a/\",\"use_ip\":\"http://b/\"},\"update_url\":\"u\",\"current_version\":\"1.x\"}}")]
    public void An_unreadable_answer_changes_no_scene_and_shows_it_on_page_0_after_2_seconds(string answer)
    {
        using var w = World();
        w.Script.On(ListMain, ScriptedResponse.Ok(answer));
        var select = Open(w);
        // The two runs bracket the delay: nothing is shown at 1.9 seconds, and the page is up at
        // 2.1.
        w.Run(1.9);
        Assert.False(select.PopUp!.GameObject.ActiveSelf);

        w.Run(0.2);
        Assert.Equal("SelectServer", w.World.Scenes.ActiveName);
        Assert.True(PageShown(select, SelectServer.ServerDownPage));
        // The answer is shown word for word, so the person looking at the screen sees what the
        // server sent.
        Assert.Equal(answer, select.InfoText!.Value);
    }
}
