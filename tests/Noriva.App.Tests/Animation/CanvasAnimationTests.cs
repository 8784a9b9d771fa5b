/*
 * Checks how CanvasAnimation drives the animation components of a panel: when the panel is
 * transparent, what counts as playing, how one panel waits for another and how a running animation
 * is cut short. Panels builds each panel with its components and settings and moves time on by the
 * seconds or steps a test asks for. The tests start animations through the driver's methods and
 * read back its state, the opacity of the CanvasGroup and the panel's position.
 */
using System.Numerics;
using Noriva.App.UI.Animation;

namespace Noriva.App.Tests.Animation;

public sealed class CanvasAnimationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no panels are shared between
    /// cases, and Dispose clears them after each one.
    /// </summary>
    private readonly Panels _panels = new();

    public void Dispose() => _panels.Dispose();

    private static void Slide(GameObject go) => go.AddComponent<SlideAnimation>();

    /// <summary>
    /// With no flag the opacity goes from 0 to 1 after the second; disableTransparent leaves it at
    /// 1 throughout, and keepTransparent holds it at 0 beyond the second.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 1f)]
    [InlineData(true, false, 1f, 1f)]
    [InlineData(false, true, 0f, 0f)]
    public void Showing_a_panel_keeps_it_transparent_for_a_second_as_its_flags_say(bool disable, bool keep, float atOnce, float later)
    {
        var panel = _panels.Panel(settings: p =>
        {
            p.disableTransparent = disable;
            p.keepTransparent = keep;
        });
        var group = panel.GetComponent<CanvasGroup>()!;

        Assert.Equal(atOnce, group.Alpha);
        // The two runs stand on either side of the one-second mark: 0.95, then 0.95 + 0.1 = 1.05.
        _panels.Run(0.95);
        Assert.Equal(atOnce, group.Alpha);
        _panels.Run(0.1);
        Assert.Equal(later, group.Alpha);
    }

    [Fact]
    public void An_animation_started_within_the_second_makes_the_panel_opaque_at_once()
    {
        var panel = _panels.Panel(elements: Slide);
        // Well inside the second, so the opacity of 1 after the slide's start cannot come from the
        // time running out.
        _panels.Run(0.3);
        Assert.Equal(0, panel.GetComponent<CanvasGroup>()!.Alpha);

        panel.slideIn(Posisi.ATAS);

        Assert.Equal(1, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_chained_slide_in_waits_transparent_for_the_other_panels_next_animation_to_start_and_end()
    {
        var leader = _panels.Panel(elements: go => go.AddComponent<MoveAnimation>().distance = new Vector2(100, 0));
        var follower = _panels.Panel(new Vector2(0, 300), Slide);
        var group = follower.GetComponent<CanvasGroup>()!;

        follower.slideIn(Posisi.KANAN, leader);
        // Two seconds are longer than the usual transparent second, so the opacity of 0 here is
        // due to the waiting and not to that delay.
        _panels.Run(2);
        Assert.True(follower.isQueueing());
        Assert.Equal(0, group.Alpha);
        Assert.False(follower.isPlaying());

        // Registering the follower does not move the leader; the chain goes on only when the
        // leader starts an animation and ends it.
        leader.moveToSet();
        _panels.Run(0.1);
        Assert.True(leader.isPlaying());
        Assert.False(follower.isPlaying());
        Assert.Equal(0, group.Alpha);

        // Stops at the first moment the follower plays, when the leader must already be done, the
        // follower opaque and its queueing over.
        _panels.RunUntil(follower.isPlaying);
        Assert.False(leader.isPlaying());
        Assert.Equal(1, group.Alpha);
        Assert.False(follower.isQueueing());
        _panels.RunUntil(() => !follower.isPlaying());
        Assert.Equal(new Vector2(0, 300), follower.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_force_stop_snaps_a_slow_slide_to_rest_half_a_second_after_each_start()
    {
        // The speed is low enough that the slide is still under way after 0.45 seconds, so it is
        // the forced stop at 0.5 that brings the panel to its place.
        var panel = _panels.Panel(new Vector2(30, 0), go => go.AddComponent<SlideAnimation>().speed = 0.1f,
            p => p.forceStopAnimationAfterSecond = 0.5f);

        panel.slideIn(Posisi.KIRI);
        _panels.Run(0.45);
        Assert.True(panel.isPlaying());
        _panels.Run(0.1);
        Assert.False(panel.isPlaying());
        Assert.Equal(new Vector2(30, 0), panel.Transform.AnchoredPosition);

        // a slide started later gets its own half second, not the rest of an older one
        panel.slideIn(Posisi.KIRI);
        // The second slide starts 0.3 seconds after the first. At 0.6 the first one's half second
        // is over but the panel still plays; it stops by 0.85, which is 0.55 into the second
        // slide.
        _panels.Run(0.3);
        panel.slideIn(Posisi.KANAN);
        _panels.Run(0.3);
        Assert.True(panel.isPlaying());
        _panels.Run(0.25);
        Assert.False(panel.isPlaying());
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

        panel.swing(SwingDirection.ROTATION);
        panel.autoFade();
        _panels.Run(1);
        // The rotation shows that the swing is really running, so isPlaying is false because a
        // swing does not count and not because nothing moves.
        Assert.NotEqual(0, panel.Transform.LocalRotation);
        Assert.False(panel.isPlaying());

        panel.flip(FlipDirection.FLIP_UP, true);
        _panels.Step();
        Assert.True(panel.isPlaying());
    }

    [Fact]
    public void Stopping_ends_a_waiting_chain_and_it_no_longer_reports_queueing()
    {
        var leader = _panels.Panel(elements: go => go.AddComponent<MoveAnimation>().distance = new Vector2(100, 0));
        var follower = _panels.Panel(elements: go => go.AddComponent<BounceAnimation>());
        follower.bounceOut(false, false, leader);
        Assert.True(follower.isQueueing());

        follower.stopAnimation();
        // The leader now does what would have released the chain, which shows that the stopped
        // follower has let go of it and that its bounce out no longer takes the panel away.
        leader.moveToSet();
        _panels.Run(1);

        Assert.False(follower.isQueueing());
        Assert.True(follower.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_element_added_after_the_driver_woke_gets_the_rest_and_removing_clears_everything()
    {
        var panel = _panels.Panel(new Vector2(7, 8));
        // The method is a toggle: this call adds the element and the next one removes it. Though
        // added late, the element takes the panel's position (7, 8) as its rest.
        panel.addOrRemoveSlideAnimation();
        Assert.Equal(new Vector2(7, 8), panel.slideAnimation!.defaultPosition);
        panel.addOrRemoveSlideAnimation();
        Assert.Null(panel.slideAnimation);
        Assert.Null(panel.GetComponent<SlideAnimation>());

        panel.addOrRemoveBounceAnimation();
        // Takes away the driver itself along with its elements, so both are looked up on the game
        // object afterwards.
        panel.remove();
        Assert.Null(panel.GameObject.GetComponent<BounceAnimation>());
        Assert.Null(panel.GameObject.GetComponent<CanvasAnimation>());
    }
}
