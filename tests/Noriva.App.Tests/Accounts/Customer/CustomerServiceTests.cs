/*
 * Drives the customer service page from its slide in, through filling and sending the form, to its
 * slide out into the main menu. Sending is answered by a scripted server, and its outcome is read
 * from the notice on the page and from the recorded requests. OpenService gives a page at rest;
 * tests about the movement load the scene themselves and step through it.
 */
using System.Numerics;
using Noriva.App.Accounts;
using Noriva.App.Accounts.Customer;
using Noriva.App.Accounts.Profile;
using Noriva.App.Core;
using Noriva.App.Screens;
using Noriva.App.Tests.Accounts.Profile;
using Noriva.App.Tests.Core;
using static Noriva.App.Tests.Accounts.Login.LoginFixture;

namespace Noriva.App.Tests.Accounts.Customer;

public class CustomerServiceTests
{
    private const string Form = "CustomerPage/Scroll/Content/";

    /// <summary>
    /// Waits for the slide to end, so the form stands in its final place before a test uses it.
    /// </summary>
    private static CustomerService OpenService(AppWorld w)
    {
        w.Load(CustomerServiceScene.Name);
        var s = StartupFixture.Find<CustomerService>();
        Settle(w);
        return s;
    }

    /// <summary>
    /// IsNoticeAvailable is true while no notice is showing, the reverse of what one may expect.
    /// Null therefore means no notice, and the waits below run until it turns false.
    /// </summary>
    private static string? Notice(CustomerService s) => s.IsNoticeAvailable() ? null : s.NoticeText!.Value;

    [Fact]
    public void The_page_slides_in_with_the_greeting_by_name_and_no_notice()
    {
        using var w = ProfileFixture.World();
        w.Load(CustomerServiceScene.Name);
        var s = StartupFixture.Find<CustomerService>();
        // it comes from one screen below
        Assert.InRange(s.CustomerPage!.Transform.LocalPosition.Y, s.OffScreenPos.Y, s.OffScreenPos.Y + 100);
        Settle(w);

        Assert.True(AtRest(s.CustomerPage, s.DefaultPos));
        Assert.Equal("Welcome, Siti Aminah.\nDi halaman ini anda bisa menghubungi customer support kami dengan formulir di bawah ini.",
            s.WelcomeText!.Value);
        Assert.True(s.IsNoticeAvailable());
        Assert.Contains("Go To Customer Page", w.LogTexts);
    }

    /// <summary>
    /// The subject is checked before the message, so with both empty only the subject is named.
    /// Spaces alone count as blank.
    /// </summary>
    [Theory]
    [InlineData("   ", "Halo", AccountTexts.SubjectBlank)]
    [InlineData("", "", AccountTexts.SubjectBlank)]
    [InlineData("Tanya", "", AccountTexts.MessageBlank)]
    [InlineData("Tanya", "  ", AccountTexts.MessageBlank)]
    public void A_blank_subject_or_message_is_named_and_nothing_is_sent(string subject, string message, string notice)
    {
        using var w = ProfileFixture.World();
        var s = OpenService(w);
        s.SubjectInput!.Text = subject;
        s.MessageInput!.Text = message;

        w.World.Ui.Tap(Form + "SendBtn");
        // One step is enough because the refusal comes from the page itself, without waiting for a
        // server.
        w.Step();

        Assert.Equal(notice, Notice(s));
        Assert.Empty(SentTo(w, "send_feedback"));
    }

    [Theory]
    [InlineData("Tanya", "Assalamu'alaikum.\nBagaimana cara mengulang satu ayat?")]
    // line breaks are no blanks
    [InlineData("\t", "\n\n")]
    public void A_sent_message_empties_both_fields_and_thanks_the_user(string subject, string message)
    {
        using var w = ProfileFixture.World();
        Answer(w, "send_feedback", ScriptedResponse.Ok("1"));
        var s = OpenService(w);
        s.SubjectInput!.Text = subject;
        s.MessageInput!.Text = message;

        s.SendClick();
        w.RunUntil(() => !s.IsNoticeAvailable(), 5);

        var sent = SentTo(w, "send_feedback").Single();
        // Compares names and order, so a field added, dropped or moved in the request fails here.
        Assert.Equal(["auth", "email", "password", "subject", "message", "app_id", "device"], sent.Fields.Select(f => f.Key));
        // The texts are sent as typed: the tab and the line breaks of the second case arrive
        // untrimmed.
        Assert.Equal(("siti@example.com", ProfileFixture.OwnPassword, subject, message, "Test Device"),
            (sent.Field("email"), sent.Field("password"), sent.Field("subject"), sent.Field("message"), sent.Field("device")));
        Assert.Equal(AccountTexts.CustomerThanks, Notice(s));
        Assert.Equal(("", ""), (s.SubjectInput.Text, s.MessageInput.Text));
    }

    /// <summary>
    /// Status 0 is this test's own sign for a refused connection. The 500 case shows that a
    /// server's error text isn't passed on to the user, while the 403 with its message gets the
    /// notice about the password.
    /// </summary>
    [Theory]
    [InlineData(0, "", CoreTexts.CannotConnect)]
    [InlineData(500, "Gateway rusak", CoreTexts.CannotConnect)]
    [InlineData(403, "Email atau password salah.", AccountTexts.PasswordRefused)]
    public void A_failed_send_keeps_the_texts_for_another_try(int status, string body, string notice)
    {
        using var w = ProfileFixture.World();
        Answer(w, "send_feedback", status == 0 ? ScriptedResponse.Refused() : ScriptedResponse.Status(status, body));
        var s = OpenService(w);
        s.SubjectInput!.Text = "Tanya";
        s.MessageInput!.Text = "Halo";

        s.SendClick();
        w.RunUntil(() => !s.IsNoticeAvailable(), 5);

        Assert.Equal(notice, Notice(s));
        // Only a successful send empties the fields, so the user needn't type the message again.
        Assert.Equal(("Tanya", "Halo"), (s.SubjectInput.Text, s.MessageInput.Text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_slides_the_page_down_from_where_it_stands_then_the_main_menu_opens(bool whileSlidingIn)
    {
        using var w = ProfileFixture.World();
        w.Load(CustomerServiceScene.Name);
        var s = StartupFixture.Find<CustomerService>();
        w.Run(whileSlidingIn ? 0.5 : 3);
        var page = s.CustomerPage!.Transform;
        var from = page.LocalPosition.Y;
        // Confirms the starting point: after 0.5 seconds the page is still on its way, after 3 it
        // is at rest.
        Assert.Equal(!whileSlidingIn, Vector3.Distance(page.LocalPosition, s.DefaultPos) < 0.01f);

        w.World.Ui.Tap("CustomerPage/Header/BackBtn");
        // Asking for the page again while it leaves must not turn it round; the loop below would
        // notice the upward move.
        s.GoToCustomerPage();
        var last = from;
        while (true)
        {
            w.Step();
            // Leaves the loop before reading the position, so last keeps the value from the final
            // frame in which the page's scene was open.
            if (w.World.Scenes.ActiveName != CustomerServiceScene.Name)
                break;
            Assert.True(page.LocalPosition.Y <= last, "the page moved up again");
            last = page.LocalPosition.Y;
        }
        Assert.Equal(MainMenuScene.Name, w.World.Scenes.ActiveName);
        // The page has to be fully off screen, to one decimal, before the menu replaces it.
        Assert.Equal(s.OffScreenPos.Y, last, 1);
    }
}
