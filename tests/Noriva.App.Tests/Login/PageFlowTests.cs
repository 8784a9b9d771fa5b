/*
 * Tests how the login page manager slides its pages in and out, leaves for the main scene and
 * shows its notice, and how the loading circle turns. Most tests build a bare scene through
 * OpenFixture, whose pages have known places, then call the manager and advance the world's clock
 * by hand. A slide moves only while the world steps, so an assertion straight after a call sees
 * the slide's beginning and one after SettleLong sees its end. Two tests use the login scene from
 * LoginFixture instead.
 */
using System.Numerics;
using Noriva.App.Accounts.Login;
using Noriva.App.Net;
using Noriva.App.Tests.Startup;
using static Noriva.App.Tests.Login.LoginFixture;

namespace Noriva.App.Tests.Login;

public class PageFlowTests
{
    private const string FixtureScene = "PageFlowFixture";
    /// <summary>
    /// A rest scale other than one shows whether the notice grows back to its own scale or to a
    /// fixed one.
    /// </summary>
    private static readonly Vector3 NoticeScale = new(1.5f, 1.5f, 1);

    /// <summary>The manager over bare pages whose rest places differ, so that a page at a wrong place shows.</summary>
    private static LoginPageManager OpenFixture(AppWorld w)
    {
        // Nothing here assigns the manager's page and notice fields, so the names and the nesting
        // of these objects matter: change them only together with the manager's lookup.
        w.World.Scenes.Catalog.Register(FixtureScene, _ =>
        {
            var root = new GameObject("Root");
            root.AddComponent<Canvas>();
            root.AddComponent<LoginPageManager>();
            Page(root, "Sign In Select", 0);
            Page(root, "Sign In", 0);
            Page(root, "Sign Up", 100);
            Page(root, "Sign Up Google", 200);
            Page(root, "Verification", 300);
            // The place differs from Verification's 300, so a test can tell which of the two the
            // page comes to rest at.
            Page(root, "ForgotPassword", -400);
            var layer = new GameObject("PopUpNotice", root);
            var box = new GameObject("Notice", layer);
            box.Transform.LocalScale = NoticeScale;
            new GameObject("Message", box).AddComponent<Text>();
        });
        w.Load(FixtureScene);
        return StartupFixture.Find<LoginPageManager>();
    }

    /// <summary>
    /// Places a page x units from the centre of the canvas. With a height of 1800 and a rest place
    /// at 0, the waiting place below the screen is 0 - (1800 + 1920) = -3720.
    /// </summary>
    private static void Page(GameObject root, string name, float x) =>
        new GameObject(name, root).Transform.Place(new(0.5f, 0.5f), new(x, 0), new(1000, 1800));

    /// <summary>
    /// A switch first slides the old page out and only then the new one in, so eight seconds must
    /// cover both slides.
    /// </summary>
    private static void SettleLong(AppWorld w) => w.Run(8);

    [Fact]
    public void The_scene_opens_on_the_base_page_alone()
    {
        using var w = World();
        var m = Open(w);
        w.Step();

        Assert.True(m.signInSelect!.ActiveSelf);
        Assert.All(new[] { m.signInForm, m.signUpForm, m.signUpFormGoogle, m.verificationForm, m.forgotPasswordForm },
            page => Assert.False(page!.ActiveSelf, page.Name));
        Assert.True(m.isNoticeAvailable());
        var texts = w.World.Ui.VisibleTexts();
        Assert.Contains("Masuk dengan Google", texts);
        Assert.Contains("Masuk dengan Email", texts);
        // the pages wait one screen below the sign-in page
        Assert.Equal(m.signInFormDefaultPos.Y - (m.signInForm!.Transform.SizeDelta.Y + 1920), m.outScreenPos.Y, 3);
    }

    /// <summary>
    /// A request for the current page must not be skipped as already done: the slide starts over.
    /// </summary>
    [Fact]
    public void Asking_for_the_page_already_shown_slides_it_in_again_from_below()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.goToSignInFrom();
        SettleLong(w);
        Assert.True(AtRest(m.signInForm, m.signInFormDefaultPos));

        m.goToSignInFrom();

        Assert.True(m.signInForm!.ActiveSelf);
        // Checked before any further step: the page must already be within 100 units of its
        // waiting place, so below -3620 here, though it stood at 0 a moment ago.
        Assert.True(m.signInForm.Transform.LocalPosition.Y < m.outScreenPos.Y + 100);
        SettleLong(w);
        Assert.True(AtRest(m.signInForm, m.signInFormDefaultPos));
    }

    [Fact]
    public void The_forgot_password_page_rests_where_the_verification_page_does()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.goToForgotPassword();
        SettleLong(w);

        Assert.Equal(new Vector3(300, 0, 0), m.verificationFormDefaultPos);
        Assert.True(AtRest(m.forgotPasswordForm, m.verificationFormDefaultPos));
        // Only the place is borrowed; the verification page itself must stay hidden.
        Assert.False(m.verificationForm!.ActiveSelf);
    }

    [Fact]
    public void A_new_switch_stops_the_running_one_and_its_pages_go_on_from_where_they_stand()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.goToSignInFrom();
        w.Run(1);
        var halfway = m.signInForm!.Transform.LocalPosition.Y;
        // Makes sure the slide really is under way, between -2720 and -1000 here. At either end
        // the checks below would prove nothing about an interrupted slide.
        Assert.InRange(halfway, m.outScreenPos.Y + 1000, m.signInFormDefaultPos.Y - 1000);

        m.goToSignUpForm();

        // no jump: the sign-in page leaves from its place, and the sign-up page waits for it
        Assert.InRange(m.signInForm.Transform.LocalPosition.Y, halfway - 1500 * (float)AppWorld.Frame - 0.01f, halfway);
        Assert.False(m.signUpForm!.ActiveSelf);
        SettleLong(w);
        Assert.False(m.signInForm.ActiveSelf);
        Assert.True(AtRest(m.signUpForm, m.signUpFormDefaultPos));
    }

    /// <summary>
    /// If the earlier return kept running, it would pull the sign-in page down while the new switch
    /// pulls it up.
    /// </summary>
    [Fact]
    public void A_switch_also_stops_a_running_return_so_no_page_is_pulled_two_ways()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.goToSignInFrom();
        SettleLong(w);
        m.goToSignInSelect();
        w.Run(0.5);

        m.goToSignInFrom();
        var last = m.signInForm!.Transform.LocalPosition.Y;
        // Looks at each frame, because a page pulled both ways could still end at the right place.
        // Equal heights are allowed, since the page stands still once it has arrived.
        for (var i = 0; i < 8 * 60; i++)
        {
            w.Step();
            var y = m.signInForm.Transform.LocalPosition.Y;
            Assert.True(y >= last, $"the page moved down again at frame {i}");
            last = y;
        }
        Assert.True(AtRest(m.signInForm, m.signInFormDefaultPos));
    }

    [Fact]
    public void Leaving_slides_the_open_form_out_first_and_ignores_later_page_operations()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.goToSignInFrom();
        SettleLong(w);

        // From here on the manager is leaving. The three calls that follow must neither stop the
        // slide nor change any state.
        m.loadMainScene();
        m.goToSignUpForm();
        m.goToSignUpFormGoogle("late@example.com");
        m.goToSignInSelect();
        var left = w.Clock.CurrentTime;
        w.RunUntilScene(Setup.mainScene, 10);

        // More than two seconds between the request and the main scene shows that the slide was
        // played to its end before loading.
        Assert.True(w.Clock.CurrentTime - left > 2, "the main scene opened before the sign-in page had slid away");
        // The ignored call would have stored its address, so an empty value shows that it returned
        // before touching the field.
        Assert.Equal("", m.gmail);
    }

    /// <summary>
    /// Unlike the sign-in page, this one has no slide to wait for, so two steps are enough to reach
    /// the main scene.
    /// </summary>
    [Fact]
    public void Leaving_from_the_Google_sign_up_page_loads_at_once_and_the_page_kept_its_e_mail()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.goToSignUpFormGoogle("budi@example.com");
        SettleLong(w);
        Assert.Equal("budi@example.com", m.GetGmail());

        m.loadMainScene();
        w.Step();
        w.Step();

        Assert.Equal(Setup.mainScene, w.World.Scenes.ActiveName);
    }

    [Fact]
    public void A_second_notice_grows_again_from_nothing_with_its_own_message_and_hides_on_request()
    {
        using var w = World();
        var m = OpenFixture(w);
        var box = m.notice!.Transform;

        m.showNotice("Pertama");
        Assert.False(m.isNoticeAvailable());
        w.Run(0.05);
        var grown = box.LocalScale.X;
        // The first notice must be clearly visible by now, or the drop checked below would not
        // show a restart.
        Assert.True(grown > 0.3f);

        m.showNotice("Kedua");

        // The bound is one frame's growth at 10 units a second plus a small tolerance, so the
        // scale must have gone back to nearly zero instead of going on from where it was.
        Assert.True(box.LocalScale.X < 10 * (float)AppWorld.Frame + 0.01f);
        Assert.Equal("Kedua", m.noticeText!.Value);
        w.Run(1);
        Assert.Equal(NoticeScale, box.LocalScale);

        m.hideNotice();
        // The notice still counts as busy while it shrinks and is free again only when it has
        // gone.
        Assert.False(m.isNoticeAvailable());
        w.Run(1);
        Assert.True(m.isNoticeAvailable());
    }

    [Fact]
    public void Hiding_with_no_notice_on_screen_does_nothing()
    {
        using var w = World();
        var m = OpenFixture(w);

        m.hideNotice();
        w.Run(0.5);

        Assert.True(m.isNoticeAvailable());
        // An unchanged scale shows that no shrinking was started; a run of it would have left the
        // box smaller.
        Assert.Equal(NoticeScale, m.notice!.Transform.LocalScale);
    }

    [Fact]
    public void The_loading_circle_turns_ten_degrees_a_frame_whatever_the_frame_time()
    {
        using var w = World();
        Open(w);
        var circle = new GameObject("Circle").AddComponent<LoadingCircle>();
        // The angle is read after a first step, so that only the two steps below count.
        w.Step();
        var start = circle.Transform.LocalRotation;

        // Two frames of very different length must each turn the circle by 10 degrees, 20 in all.
        // A turn scaled by time would be thirty times larger in the second.
        w.Step(1 / 60.0);
        w.Step(0.5);

        Assert.Equal(start - 20, circle.Transform.LocalRotation, 3);
    }
}
