/*
 * Checks how LoginPageManager moves its pages and its notice, frame by frame. Open loads the real
 * login scene, while OpenFixture builds a scene of bare pages with known sizes and mostly
 * different rest places, so positions can be compared with exact numbers. Tests call the manager
 * directly and often assert before any frame has run, because what a call does at once is part of
 * what they check. SettleLong then runs until the slides are over.
 */
using System.Numerics;
using Noriva.App.Accounts.Login;
using Noriva.App.Net;
using Noriva.App.Tests.Core;
using static Noriva.App.Tests.Accounts.Login.LoginFixture;

namespace Noriva.App.Tests.Accounts.Login;

public class PageFlowTests
{
    private const string FixtureScene = "PageFlowFixture";
    /// <summary>
    /// Not 1, so a notice that grew to a fixed scale of 1 instead of the box's own scale would
    /// fail.
    /// </summary>
    private static readonly Vector3 NoticeScale = new(1.5f, 1.5f, 1);

    /// <summary>The manager over bare pages whose rest places differ, so that a page at a wrong place shows.</summary>
    private static LoginPageManager OpenFixture(AppWorld w)
    {
        w.World.Scenes.Catalog.Register(FixtureScene, _ =>
        {
            var root = new GameObject("Root");
            root.AddComponent<Canvas>();
            // The manager is added before its pages exist and is handed none of them, so it has to
            // find them in the scene later on.
            root.AddComponent<LoginPageManager>();
            Page(root, "Sign In Select", 0);
            Page(root, "Sign In", 0);
            Page(root, "Sign Up", 100);
            Page(root, "Sign Up Google", 200);
            Page(root, "Verification", 300);
            // Deliberately far from the verification page's 300: the forgot-password test shows
            // that this place is not used as a rest place.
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
    /// Anchored at the centre, so x becomes the rest position, as in (300, 0, 0) for the
    /// verification page. With a height of 1800 the waiting place lies 1800 + 1920 = 3720 below the
    /// sign-in page.
    /// </summary>
    private static void Page(GameObject root, string name, float x) =>
        new GameObject(name, root).Transform.Place(new(0.5f, 0.5f), new(x, 0), new(1000, 1800));

    /// <summary>
    /// A slide covers 3720 units. At 1500 a second, the speed the switch test below allows for,
    /// that is about 2.5 seconds, so three slides in a row fit into 8.
    /// </summary>
    private static void SettleLong(AppWorld w) => w.Run(8);

    [Fact]
    public void The_scene_opens_on_the_base_page_alone()
    {
        using var w = World();
        var m = Open(w);
        w.Step();

        Assert.True(m.SignInSelect!.ActiveSelf);
        Assert.All(new[] { m.SignInForm, m.SignUpForm, m.SignUpFormGoogle, m.VerificationForm, m.ForgotPasswordForm },
            page => Assert.False(page!.ActiveSelf, page.Name));
        // True means that no notice is on screen.
        Assert.True(m.IsNoticeAvailable());
        var texts = w.World.Ui.VisibleTexts();
        Assert.Contains("Masuk dengan Google", texts);
        Assert.Contains("Masuk dengan Email", texts);
        // the pages wait one screen below the sign-in page
        Assert.Equal(m.SignInFormDefaultPos.Y - (m.SignInForm!.Transform.SizeDelta.Y + 1920), m.OutScreenPos.Y, 3);
    }

    [Fact]
    public void Asking_for_the_page_already_shown_slides_it_in_again_from_below()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.GoToSignInFrom();
        SettleLong(w);
        Assert.True(AtRest(m.SignInForm, m.SignInFormDefaultPos));

        m.GoToSignInFrom();

        Assert.True(m.SignInForm!.ActiveSelf);
        // No frame is run after the call, so the page must have been put back at the bottom by the
        // call itself: below -3720 + 100 = -3620, where its rest place is 0.
        Assert.True(m.SignInForm.Transform.LocalPosition.Y < m.OutScreenPos.Y + 100);
        SettleLong(w);
        Assert.True(AtRest(m.SignInForm, m.SignInFormDefaultPos));
    }

    [Fact]
    public void The_forgot_password_page_rests_where_the_verification_page_does()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.GoToForgotPassword();
        SettleLong(w);

        Assert.Equal(new Vector3(300, 0, 0), m.VerificationFormDefaultPos);
        Assert.True(AtRest(m.ForgotPasswordForm, m.VerificationFormDefaultPos));
        // The two pages share one rest place, so the verification page must not show along with
        // this one.
        Assert.False(m.VerificationForm!.ActiveSelf);
    }

    [Fact]
    public void A_new_switch_stops_the_running_one_and_its_pages_go_on_from_where_they_stand()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.GoToSignInFrom();
        w.Run(1);
        var halfway = m.SignInForm!.Transform.LocalPosition.Y;
        // Between -2720 and -1000: clearly on its way, so both a jump to the bottom and a jump to
        // the rest place would be noticed.
        Assert.InRange(halfway, m.OutScreenPos.Y + 1000, m.SignInFormDefaultPos.Y - 1000);

        // The position is checked right after this call: the page may have moved down by one
        // frame's travel at 1500 a second, plus 0.01 for rounding, and no more.
        m.GoToSignUpForm();

        // no jump: the sign-in page leaves from its place, and the sign-up page waits for it
        Assert.InRange(m.SignInForm.Transform.LocalPosition.Y, halfway - 1500 * (float)AppWorld.Frame - 0.01f, halfway);
        Assert.False(m.SignUpForm!.ActiveSelf);
        SettleLong(w);
        Assert.False(m.SignInForm.ActiveSelf);
        Assert.True(AtRest(m.SignUpForm, m.SignUpFormDefaultPos));
    }

    [Fact]
    public void A_switch_also_stops_a_running_return_so_no_page_is_pulled_two_ways()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.GoToSignInFrom();
        SettleLong(w);
        m.GoToSignInSelect();
        // Leaves the return to the base page half done, with the sign-in page on its way down.
        w.Run(0.5);

        m.GoToSignInFrom();
        var last = m.SignInForm!.Transform.LocalPosition.Y;
        // A return that was still running would pull the page down in some frame, so each frame is
        // checked and not just the end. Standing still is allowed, since the page rests for the
        // last part of the run.
        for (var i = 0; i < 8 * 60; i++)
        {
            w.Step();
            var y = m.SignInForm.Transform.LocalPosition.Y;
            Assert.True(y >= last, $"the page moved down again at frame {i}");
            last = y;
        }
        Assert.True(AtRest(m.SignInForm, m.SignInFormDefaultPos));
    }

    [Fact]
    public void Leaving_slides_the_open_form_out_first_and_ignores_later_page_operations()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.GoToSignInFrom();
        SettleLong(w);

        m.LoadMainScene();
        // These three calls come after leaving has begun and must change nothing; an empty Gmail
        // below shows that the second one did not store its address.
        m.GoToSignUpForm();
        m.GoToSignUpFormGoogle("late@example.com");
        m.GoToSignInSelect();
        var left = w.Clock.CurrentTime;
        w.RunUntilScene(Setup.MainScene, 10);

        // Sliding 3720 units takes about 2.5 seconds, so a scene change within 2 would mean the
        // slide was skipped or cut short.
        Assert.True(w.Clock.CurrentTime - left > 2, "the main scene opened before the sign-in page had slid away");
        Assert.Equal("", m.Gmail);
    }

    [Fact]
    public void Leaving_from_the_Google_sign_up_page_loads_at_once_and_the_page_kept_its_e_mail()
    {
        using var w = World();
        var m = OpenFixture(w);
        m.GoToSignUpFormGoogle("budi@example.com");
        SettleLong(w);
        Assert.Equal("budi@example.com", m.GetGmail());

        m.LoadMainScene();
        // Two frames are far too few for a slide, so the Google sign-up page is not moved out
        // before the load.
        w.Step();
        w.Step();

        Assert.Equal(Setup.MainScene, w.World.Scenes.ActiveName);
    }

    [Fact]
    public void A_second_notice_grows_again_from_nothing_with_its_own_message_and_hides_on_request()
    {
        using var w = World();
        var m = OpenFixture(w);
        var box = m.Notice!.Transform;

        m.ShowNotice("Pertama");
        Assert.False(m.IsNoticeAvailable());
        // At a growth of 10 a second, 0.05 seconds gives about 0.5, safely over the 0.3 asked for
        // below.
        w.Run(0.05);
        var grown = box.LocalScale.X;
        Assert.True(grown > 0.3f);

        m.ShowNotice("Kedua");

        // At most one frame's growth from zero. Had the second notice gone on from the first one's
        // scale, it would be over 0.3.
        Assert.True(box.LocalScale.X < 10 * (float)AppWorld.Frame + 0.01f);
        Assert.Equal("Kedua", m.NoticeText!.Value);
        w.Run(1);
        Assert.Equal(NoticeScale, box.LocalScale);

        m.HideNotice();
        // The notice still counts as on screen while it shrinks; it is free again only when that
        // is over.
        Assert.False(m.IsNoticeAvailable());
        w.Run(1);
        Assert.True(m.IsNoticeAvailable());
    }

    [Fact]
    public void Hiding_with_no_notice_on_screen_does_nothing()
    {
        using var w = World();
        var m = OpenFixture(w);

        m.HideNotice();
        w.Run(0.5);

        Assert.True(m.IsNoticeAvailable());
        // An untouched scale shows that no shrinking was started.
        Assert.Equal(NoticeScale, m.Notice!.Transform.LocalScale);
    }

    [Fact]
    public void The_loading_circle_turns_ten_degrees_a_frame_whatever_the_frame_time()
    {
        using var w = World();
        Open(w);
        var circle = new GameObject("Circle").AddComponent<LoadingCircle>();
        w.Step();
        var start = circle.Transform.LocalRotation;

        // The two frames last 1/60 and 0.5 seconds, yet each must turn the circle by 10, 20 in
        // all. A turn worked out from the frame time would make the second thirty times the first.
        w.Step(1 / 60.0);
        w.Step(0.5);

        Assert.Equal(start - 20, circle.Transform.LocalRotation, 3);
    }
}
