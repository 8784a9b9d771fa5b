using Noriva.App.Accounts;
using Noriva.App.Net;
using Noriva.App.Screens;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine;
using Noriva.Engine.Net;
using static Noriva.App.Tests.Core.StartupFixture;

namespace Noriva.App.Tests.Core;

public class EndpointCatalogueTests
{
    [Fact]
    public void GetSurahList_with_the_first_values_posts_one_empty_auth_to_the_content_base()
    {
        using var w = World();
        w.Script.Unmatched = ScriptedResponse.Never();
        ServerAccess.GetSurahList((_, _) => { }, new GameObject("Caller"));
        w.Step();

        var sent = Assert.Single(w.Script.Sent);
        Assert.Equal("POST", sent.Method);
        Assert.Equal(ContentMain + "get_surah_list", sent.Url);
        Assert.Equal([new KeyValuePair<string, string>("auth", "")], sent.Fields);
    }

    public static TheoryData<string, Action<GameObject>, string, string> Operations()
    {
        UploadCallback up = (_, _) => { };
        DownloadCallback down = (_, _, _) => { };
        return new()
        {
            { "content", c => ServerAccess.GetAyatList("36", up, c), "get_ayat_list", "auth=|surah=36" },
            { "content", c => ServerAccess.DownloadAyat("36", "36_1.png", down, c), "download_ayat", "auth=|directory=36|file_name=36_1.png" },
            { "content", c => ServerAccess.GetTipsAndTricksList(up, c), "get_tipsandtricks_list", "auth=" },
            { "content", c => ServerAccess.DownloadTipsAndTricks("adab", "a.mp3", down, c), "download_tipsandtricks", "auth=|directory=adab|file_name=a.mp3" },
            { "content", c => ServerAccess.SendDonaturMessage("s@x.id", "15000", "Semoga berkah", up, c), "send_donatur_message", "auth=|email=s@x.id|donasi=15000|message=Semoga berkah" },
            { "content", c => ServerAccess.GetJadwalShalat(106.8272f, -6.1751f, 7.5f, up, c), "jadwalshalat", "auth=|longitude=106.8272|latitude=-6.1751|altitude=7.5|timezone=" + WorldStartUtcOffset() + "|date=2025-01-06" },
            { "account", c => Setup.SignUp("Sari", "s@x.id", "0812345", "12", "rahasia1", up, c), "sign_up", "auth=|name=Sari|email=s@x.id|phone=0812345|province=12|password=rahasia1" },
            { "account", c => Setup.SignUpGoogle("Sari", "s@x.id", "0812345", "12", "tok", up, c), "sign_up_google", "auth=|name=Sari|email=s@x.id|phone=0812345|province=12|id_token=tok" },
            { "account", c => Setup.SignIn("s@x.id", "rahasia1", up, c), "sign_in", "auth=|email=s@x.id|password=rahasia1|app_id=id.noriva.app" },
            { "account", c => Setup.SignInGoogle("s@x.id", "tok", up, c), "sign_in_google", "auth=|email=s@x.id|app_id=id.noriva.app|id_token=tok" },
            { "account", c => Setup.GetProvinceList(up, c), "get_provinces_list", "auth=|email=stored@x.id|password=stored-pass|app_id=id.noriva.app" },
            { "account", c => Setup.OTPVerification("123456", up, c), "otp_verification", "auth=|email=stored@x.id|password=stored-pass|code=123456" },
            { "account", c => Setup.ResendOTP(up, c), "resend_otp", "auth=|email=stored@x.id|password=stored-pass" },
            { "account", c => Setup.UpdateUserData("Sari", "0812345", "3", "baru-pass", up, c), "update_user_data", "auth=|email=stored@x.id|name=Sari|phone=0812345|province=3|password=baru-pass|current_password=stored-pass" },
            { "account", c => Setup.UpdateGoogleUserData("Sari", "0812345", "3", up, c), "update_google_user_data", "auth=|email=stored@x.id|name=Sari|phone=0812345|province=3|id_token=memory-token" },
            { "account", c => Setup.SendFeedback("Saran", "Bagus", up, c), "send_feedback", "auth=|email=stored@x.id|password=stored-pass|subject=Saran|message=Bagus|app_id=id.noriva.app|device=Test Device" },
            { "account", c => Setup.ForgotPassword("s@x.id", up, c), "forgot_password", "auth=|email=s@x.id" },
        };
    }

    // the device's offset at the test world's start date, as the schedule request sends it
    private static string WorldStartUtcOffset() =>
        TimeZoneInfo.Local.GetUtcOffset(new DateTime(2025, 1, 6, 8, 0, 0, DateTimeKind.Local)).TotalHours.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_posts_its_fields_in_order_to_both_bases(string catalogue, Action<GameObject> call, string endpoint, string fields)
    {
        using var w = World();
        AccountData.Email = "stored@x.id";
        AccountData.Password = "stored-pass";
        AccountData.GoogleIdToken = "memory-token";
        // the main base refuses, so the alternate one is asked too
        w.Script.Unmatched = ScriptedResponse.Refused();
        call(new GameObject("Caller"));
        w.Run(0.2);

        var (main, alternate) = catalogue == "content" ? (ContentMain, ContentAlternate) : (AccountMain, AccountAlternate);
        Assert.Equal([main + endpoint, alternate + endpoint], w.Script.Sent.Select(s => s.Url).Where(u => !u.Contains("ErrorLog")).Take(2));
        Assert.Equal(fields, string.Join("|", w.Script.Sent[0].Fields.Select(f => f.Key + "=" + f.Value)));
    }

    [Fact]
    public void After_a_server_list_fetch_content_uses_the_fetched_bases_and_accounts_keep_their_own()
    {
        using var w = World();
        w.Script.On(ListMain, ScriptedResponse.Ok(ServerList("1.0.0")));
        w.Load("SelectServer");
        w.RunUntilScene("AccountCheck", 2);
        var caller = new GameObject("Caller");
        var before = w.Script.Sent.Count;
        ServerAccess.GetSurahList((_, _) => { }, caller);
        Setup.SignIn("s@x.id", "rahasia1", (_, _) => { }, caller);
        w.Step();

        var urls = w.Script.Sent.Skip(before).Select(s => s.Url).ToList();
        Assert.Contains("http://fetched.test/api/get_surah_list", urls);
        Assert.Contains(AccountMain + "sign_in", urls);
    }

    [Theory]
    [InlineData("ayat", false)]
    [InlineData("tips", true)]
    public void Downloads_show_the_loading_overlay_only_for_tips(string kind, bool overlay)
    {
        using var w = World();
        var handler = GlobalObjects.CreateRequestHandler();
        w.Step();
        w.Script.Unmatched = ScriptedResponse.Never();
        var caller = new GameObject("Caller");
        if (kind == "ayat")
            ServerAccess.DownloadAyat("1", "1_1.png", (_, _, _) => { }, caller);
        else
            ServerAccess.DownloadTipsAndTricks("adab", "a.mp3", (_, _, _) => { }, caller);
        w.Run(0.2);

        Assert.Equal(overlay, handler.Canvas!.ActiveSelf);
    }
}
