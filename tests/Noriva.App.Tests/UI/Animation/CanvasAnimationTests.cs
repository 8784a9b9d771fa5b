/*
 * Checks how a panel's CanvasAnimation driver coordinates its elements: the transparent second
 * after showing, chaining behind another panel, the forced stop, what counts as playing, and
 * adding or removing elements. Panels builds each panel inactive, with elements and settings in
 * place before activation wakes the driver. Tests then start an animation and step the clock by
 * hand, so that times are simulated and an assertion with no step before it checks what happened
 * synchronously.
 */
using System.Numerics;
using Noriva.App.UI.Animation;

namespace Noriva.App.Tests.UI.Animation;

public sealed class CanvasAnimationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no panel or clock time carries
    /// over between tests.
    /// </summary>
    private readonly Panels _panels = new();

    public void Dispose() => _panels.Dispose();

    private static void Slide(GameObject go) => go.AddComponent<SlideAnimation>();

    /// <summary>
    /// The alpha is sampled at 0.95 s and 1.05 s, on both sides of the one-second mark. By default
    /// it goes from 0 to 1 there; DisableTransparent makes it 1 from the start, and KeepTransparent
    /// leaves it at 0 past the mark.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 1f)]
    [InlineData(true, false, 1f, 1f)]
    [InlineData(false, true, 0f, 0f)]
    public void Showing_a_panel_keeps_it_transparent_for_a_second_as_its_flags_say(bool disable, bool keep, float atOnce, float later)
    {
        var panel = _panels.Panel(settings: p =>
        {
            p.DisableTransparent = disable;
            p.KeepTransparent = keep;
        });
        var group = panel.GetComponent<CanvasGroup>()!;

        Assert.Equal(atOnce, group.Alpha);
        _panels.Run(0.95);
        Assert.Equal(atOnce, group.Alpha);
        _panels.Run(0.1);
        Assert.Equal(later, group.Alpha);
    }

    [Fact]
    public void An_animation_started_within_the_second_makes_the_panel_opaque_at_once()
    {
        var panel = _panels.Panel(elements: Slide);
        _panels.Run(0.3);
        Assert.Equal(0, panel.GetComponent<CanvasGroup>()!.Alpha);

        // No frame runs between this call and the assertion, so the call itself must raise the
        // alpha.
        panel.SlideIn(Posisi.Atas);

        Assert.Equal(1, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_chained_slide_in_waits_transparent_for_the_other_panels_next_animation_to_start_and_end()
    {
        var leader = _panels.Panel(elements: go => go.AddComponent<MoveAnimation>().Distance = new Vector2(100, 0));
        var follower = _panels.Panel(new Vector2(0, 300), Slide);
        var group = follower.GetComponent<CanvasGroup>()!;

        follower.SlideIn(Posisi.Kanan, leader);
        _panels.Run(2);
        // Two seconds is past the usual transparent second, so an alpha of 0 here comes from the
        // queue and not from the delay after showing.
        Assert.True(follower.IsQueueing());
        Assert.Equal(0, group.Alpha);
        Assert.False(follower.IsPlaying());

        leader.MoveToSet();
        _panels.Run(0.1);
        Assert.True(leader.IsPlaying());
        Assert.False(follower.IsPlaying());
        Assert.Equal(0, group.Alpha);

        // An idle leader does not release the follower; the leader has to start and then finish.
        // At the first frame where the follower plays, the leader must already be done.
        _panels.RunUntil(follower.IsPlaying);
        Assert.False(leader.IsPlaying());
        Assert.Equal(1, group.Alpha);
        Assert.False(follower.IsQueueing());
        _panels.RunUntil(() => !follower.IsPlaying());
        Assert.Equal(new Vector2(0, 300), follower.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_force_stop_snaps_a_slow_slide_to_rest_half_a_second_after_each_start()
    {
        // At speed 0.1 the slide is still under way at 0.45 s, so being at rest by 0.55 s can only
        // come from the forced stop.
        var panel = _panels.Panel(new Vector2(30, 0), go => go.AddComponent<SlideAnimation>().Speed = 0.1f,
            p => p.ForceStopAnimationAfterSecond = 0.5f);

        panel.SlideIn(Posisi.Kiri);
        _panels.Run(0.45);
        Assert.True(panel.IsPlaying());
        _panels.Run(0.1);
        Assert.False(panel.IsPlaying());
        Assert.Equal(new Vector2(30, 0), panel.Transform.AnchoredPosition);

        // a slide started later gets its own half second, not the rest of an older one
        panel.SlideIn(Posisi.Kiri);
        _panels.Run(0.3);
        panel.SlideIn(Posisi.Kanan);
        _panels.Run(0.3);
        // This is 0.6 s after the first slide began but 0.3 s after the second, so a leftover
        // timer from the first would have stopped it by now. The next check falls at 0.55 s of the
        // second.
        Assert.True(panel.IsPlaying());
        _panels.Run(0.25);
        Assert.False(panel.IsPlaying());
        Assert.Equal(new Vector2(30, 0), panel.Transform.AnchoredPosition);
    }

    [Fact]
    public void Only_slide_bounce_move_and_flip_count_as_playing()
    {
        var panel = _panels.Panel(elements: go =>
        {
            go.AddComponent<SwingAnimation>();
            go.AddComponent<FadeAnimation>();
            go.AddComponent<FlipAnimation>();
        });

        panel.Swing(SwingDirection.Rotation);
        panel.AutoFade();
        _panels.Run(1);
        // A changed rotation proves that the swing did run, so the false below is not just the
        // result of nothing having started.
        Assert.NotEqual(0, panel.Transform.LocalRotation);
        Assert.False(panel.IsPlaying());

        panel.Flip(FlipDirection.FlipUP, true);
        _panels.Step();
        Assert.True(panel.IsPlaying());
    }

    [Fact]
    public void Stopping_ends_a_waiting_chain_and_it_no_longer_reports_queueing()
    {
        var leader = _panels.Panel(elements: go => go.AddComponent<MoveAnimation>().Distance = new Vector2(100, 0));
        var follower = _panels.Panel(elements: go => go.AddComponent<BounceAnimation>());
        follower.BounceOut(false, false, leader);
        Assert.True(follower.IsQueueing());

        follower.StopAnimation();
        // The leader's move is what a live chain waits for. Had the stop left it queued, the
        // bounce out could run and deactivate the follower.
        leader.MoveToSet();
        _panels.Run(1);

        Assert.False(follower.IsQueueing());
        Assert.True(follower.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_element_added_after_the_driver_woke_gets_the_rest_and_removing_clears_everything()
    {
        var panel = _panels.Panel(new Vector2(7, 8));
        panel.AddOrRemoveSlideAnimation();
        // The rest position was recorded when the driver woke, before this element existed, so the
        // driver has to hand it over on adding.
        Assert.Equal(new Vector2(7, 8), panel.SlideAnimation!.DefaultPosition);
        // The same method toggles: with the element present it removes it, clearing both the
        // driver's reference and the component.
        panel.AddOrRemoveSlideAnimation();
        Assert.Null(panel.SlideAnimation);
        Assert.Null(panel.GetComponent<SlideAnimation>());

        panel.AddOrRemoveBounceAnimation();
        panel.Remove();
        Assert.Null(panel.GameObject.GetComponent<BounceAnimation>());
        Assert.Null(panel.GameObject.GetComponent<CanvasAnimation>());
    }
}
