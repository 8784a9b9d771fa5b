/*
 * Checks both ways a value can turn out too long: the app's own check before sending, and its
 * reading of a refusal that the server sends back. The theories use the scripted world of
 * ProfileFixture, where a refusal is a prepared status and body. The last test runs the
 * stand-alone customer-service scene against an embedded server over the real network, so that the
 * 413 is the server's own. Expected notices are built from AccountLimits, the limits that the
 * texts name.
 */
using Noriva.App.Accounts;
using Noriva.App.Accounts.Customer;
using Noriva.App.Accounts.Login;
using Noriva.App.Core;
using Noriva.App.Screens;
using Noriva.App.Tests.Accounts.Profile;
using Noriva.App.Tests.Core;
using Noriva.Server;
using Noriva.Server.Hosting;
using static Noriva.App.Tests.Accounts.Login.LoginFixture;

namespace Noriva.App.Tests.Accounts;

/// <summary>
/// Values longer than the account server takes, on the profile page and the customer-service form: the notice says
/// "terlalu panjang", nothing is sent or the server's refusal is told as such, and what was typed stays.
/// </summary>
public sealed class TooLongValueTests
{
    /// <summary>
    /// Short enough to pass the app's check, so in the cases that use it only the scripted answer
    /// can cause the notice.
    /// </summary>
    private const string Message = "Assalamu'alaikum. Bagaimana cara mengulang satu ayat?";

    /// <summary>A field of the profile page, the length typed into it, the notice.</summary>
    public static TheoryData<string, int, string> ProfileCases() => new()
    {
        { "NoHp", 1000, AccountTexts.PhoneTooLong(AccountLimits.MaxPhoneLength) },
        { "Nama", 101, AccountTexts.NameTooLong(AccountLimits.MaxNameLength) },
        { "Password", 250 * 1024, AccountTexts.PasswordTooLong(AccountLimits.MaxPasswordLength) },
    };

    [Theory]
    [MemberData(nameof(ProfileCases))]
    public void The_profile_update_names_a_value_that_is_too_long_and_sends_nothing(string field, int length, string notice)
    {
        using var w = ProfileFixture.World();
        var m = ProfileFixture.OpenProfile(w);
        var input = w.World.Ui.FindActive(ProfileFixture.Page + field)!.GetComponent<InputField>()!;
        input.Text = new string('8', length);
        // A long password is repeated in full and otherwise the stored one is given, so the check
        // of the repeat cannot speak before the check of the length.
        m.ConfirmPassword!.Text = field == "Password" ? input.Text : ProfileFixture.OwnPassword;
        // Woken by hand, since the phone case would not wake the button by itself.
        m.UpdateBtn!.Interactable = true;

        m.UpdateClick();
        w.Step();

        Assert.Equal(notice, ProfileFixture.Notice(m));
        Assert.Empty(SentTo(w, "update_user_data"));
        // The typed value is neither cut nor cleared: the password case keeps all 250 * 1024 =
        // 256000 characters.
        Assert.Equal(length, input.Text.Length);
    }

    /// <summary>A subject and message (null: the short one), the server's failed answer (0: none is sent), the notice.</summary>
    public static TheoryData<string, string?, int, string, string> CustomerCases() => new()
    {
        { new string('s', 201), null, 0, "", AccountTexts.SubjectTooLong(AccountLimits.MaxSubjectLength) },
        { "Tanya", new string('m', 5001), 0, "", AccountTexts.MessageTooLong(AccountLimits.MaxMessageLength) },
        { "Tanya", null, 413, "Form terlalu besar.", AccountTexts.MessageRefusedTooLong },
        { "Tanya", null, 413, "<html><head><title>413 Request Entity Too Large</title></head></html>", AccountTexts.MessageRefusedTooLong },
        { "Tanya", null, 400, "Pesan tidak boleh kosong (maksimal 5000 huruf).", AccountTexts.MessageRefusedTooLong },
        { "Tanya", null, 400, "Subjek tidak boleh kosong (maksimal 200 huruf).", AccountTexts.SubjectTooLong(AccountLimits.MaxSubjectLength) },
        { "Tanya", null, 500, "Terjadi kesalahan pada server.", CoreTexts.CannotConnect },
    };

    /// <summary>
    /// A 413 is told by its status, whether the body is a plain sentence or an HTML page. With 400
    /// the body decides, as one case speaks of the message and the other of the subject. A 500 is
    /// an ordinary failure to connect and says nothing about length.
    /// </summary>
    [Theory]
    [MemberData(nameof(CustomerCases))]
    public void A_customer_message_too_long_is_told_as_such_and_kept(string subject, string? message, int status, string refusal, string notice)
    {
        using var w = ProfileFixture.World();
        // Status 0 means that no request is expected; it is scripted as 500, so one that slipped
        // out would be counted below and would bring the wrong notice.
        Answer(w, "send_feedback", ScriptedResponse.Status(status == 0 ? 500 : status, refusal));
        // the profile scene's customer page: the same send as the stand-alone scene's (below)
        var m = ProfileFixture.OpenProfile(w);
        m.GoToCustomerPage();
        Settle(w);
        m.SubjectInput!.Text = subject;
        m.MessageInput!.Text = message ?? Message;

        m.SendClick();
        w.RunUntil(() => !m.IsNoticeAvailable(), 5);

        Assert.Equal(notice, ProfileFixture.Notice(m));
        Assert.Equal(status == 0 ? 0 : 1, SentTo(w, "send_feedback").Count());
        Assert.Equal((subject, message ?? Message), (m.SubjectInput.Text, m.MessageInput.Text));
    }

    [Fact]
    public void The_servers_own_413_for_a_message_over_its_form_limit_is_told_as_too_long()
    {
        using var app = AppWorld.CreateOnRealNetwork();
        // The message of 3000 letters is under the app's limit, as 5001 is the length that fails
        // there, but over the 2048 bytes this server takes for a whole form. So it gets past the
        // app and is refused by the server.
        var server = StartServer(app, maxFormBytes: 2048);
        try
        {
            // Points the app at the embedded server; this comes before the scene is loaded and
            // anything is sent.
            foreach (var (name, value) in ClientSettings.For(server.BaseUrl, new ServerSettings()))
                app.Settings[name] = value;
            AccountData.Nama = "Siti Aminah";
            AccountData.Email = "siti@example.com";
            app.Load(CustomerServiceScene.Name);
            var s = StartupFixture.Find<CustomerService>();
            s.SubjectInput!.Text = "Tanya";
            s.MessageInput!.Text = new string('m', 3000);

            s.SendClick();
            // The limit is wider than in the scripted tests because real requests take real time.
            app.RunUntil(() => !s.IsNoticeAvailable(), 30);

            Assert.Equal(AccountTexts.MessageRefusedTooLong, s.NoticeText!.Value);
            Assert.Equal(3000, s.MessageInput.Text.Length);
        }
        finally
        {
            // Runs also when an assertion fails, and before the app world is disposed at the end
            // of the method; the server's data directory lies inside that world's.
            Stop(server);
        }
    }

    /// <summary>
    /// The test is synchronous, so it blocks until the server has stopped; the ValueTask is turned
    /// into a Task first because only a Task may be waited on this way before it has completed.
    /// </summary>
    private static void Stop(EmbeddedServer server) => server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>
    /// Blocks until the server has started, so its BaseUrl can be used at once. The limit is
    /// written with the invariant culture, so the machine's language cannot change how the setting
    /// reads.
    /// </summary>
    private static EmbeddedServer StartServer(AppWorld app, long maxFormBytes) =>
        EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = Path.Combine(app.DataDirectory, "server"),
            Settings = { ["Noriva:Server:MaxFormBytes"] = maxFormBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        }).GetAwaiter().GetResult();
}
