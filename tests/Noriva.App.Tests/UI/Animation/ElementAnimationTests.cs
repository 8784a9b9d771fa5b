/*
 * Checks the motion of each element animation by itself: slide, bounce, move, fade, flip and
 * swing. A test starts one through the panel's driver, steps frames with Panels.RunUntil or Run,
 * and records extremes on the way, since overshoot and peak angles are gone once the panel rests.
 * Expected distances follow from a 1080 × 1920 screen and the 200 × 100 panel that Panels builds.
 * End positions are mostly compared exactly, so an animation must land on its rest value and not
 * merely near it.
 */
using System.Numerics;
using Noriva.App.UI.Animation;

namespace Noriva.App.Tests.UI.Animation;

public sealed class ElementAnimationTests : IDisposable
{
    private readonly Panels _panels = new();

    public void Dispose() => _panels.Dispose();

    [Fact]
    public void Slide_in_from_the_left_starts_a_screen_and_a_panel_away_overshoots_by_its_bounciness_and_settles()
    {
        var panel = _panels.Panel(new Vector2(100, 40), go => go.AddComponent<SlideAnimation>().Bounciness = 20);
        var slide = panel.SlideAnimation!;
        var t = panel.Transform;

        panel.SlideIn(Posisi.Kiri);
        var maxX = float.MinValue;
        // Read before any further frame, so it holds the position set by the call itself: about
        // 100 - 1080 - 200 = -1180.
        var startX = t.AnchoredPosition.X;
        _panels.RunUntil(() => !slide.IsPlaying(), () => maxX = Math.Max(maxX, t.AnchoredPosition.X));

        // the first step runs at once, on the frame before's duration
        Assert.InRange(startX, 100 - 1080 - 200, 100 - 1080 - 200 + 10);
        // The peak is the rest position plus the bounciness, 100 + 20 = 120.
        Assert.InRange(maxX, 119.9f, 120f);
        Assert.Equal(new Vector2(100, 40), t.AnchoredPosition);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A straight slide travels a whole screen plus the panel's size on one axis: Kanan goes 1080 +
    /// 200 = 1280, from x 10 to 1290, with y unchanged. A diagonal one travels half the screen plus
    /// the panel on both axes: AtasKanan goes 740 and 1060, ending at (750, 1080).
    /// </summary>
    [Theory]
    [InlineData(Posisi.AtasKanan, 200 + 540, 100 + 960)]
    [InlineData(Posisi.BawahKiri, -540 - 200, -960 - 100)]
    [InlineData(Posisi.Kanan, 1080 + 200, 0)]
    [InlineData(Posisi.Bawah, 0, -1920 - 100)]
    public void Slide_out_ends_off_screen_and_deactivates_the_panel(Posisi posisi, float dx, float dy)
    {
        var panel = _panels.Panel(new Vector2(10, 20), go => go.AddComponent<SlideAnimation>().Speed = 20);

        panel.SlideOut(posisi);
        _panels.RunUntil(() => !panel.GameObject.ActiveSelf);

        Assert.Equal(new Vector2(10 + dx, 20 + dy), panel.Transform.AnchoredPosition);
        Assert.False(panel.IsPlaying());
    }

    [Fact]
    public void Bounce_in_grows_past_twice_its_size_and_settles_and_bounce_out_grows_again_then_vanishes()
    {
        var panel = _panels.Panel(elements: go => go.AddComponent<BounceAnimation>());
        var t = panel.Transform;
        float max = 0, min = float.MaxValue;
        void Watch()
        {
            max = Math.Max(max, t.LocalScale.X);
            min = Math.Min(min, t.LocalScale.X);
        }

        panel.BounceIn(true, true);
        // RunUntil calls the watcher only after a step, so the starting scale has to be sampled
        // here for the minimum to include it.
        Watch();
        _panels.RunUntil(() => !panel.IsPlaying(), Watch);
        Assert.True(min < 0.1f, $"started at {min}");
        Assert.Equal(2f, max, 3);
        Assert.Equal(new Vector3(1, 1, 0), t.LocalScale);

        // Without this reset the peak of 2 from the bounce in would satisfy the check on the
        // bounce out.
        max = 0;
        min = float.MaxValue;
        panel.BounceOut(false, true);
        _panels.RunUntil(() => !panel.GameObject.ActiveSelf, Watch);
        Assert.Equal(2f, max, 3);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.False(panel.IsPlaying());
    }

    [Fact]
    public void A_move_interrupted_by_a_move_back_ends_at_rest_and_stops_playing()
    {
        var panel = _panels.Panel(new Vector2(5, 5), go => go.AddComponent<MoveAnimation>().Distance = new Vector2(300, 0));

        panel.MoveToSet();
        _panels.Step();
        Assert.True(panel.IsPlaying());
        Assert.True(panel.Transform.AnchoredPosition.X > 5);
        // The move back starts after one frame, with the first move still heading for x = 305.
        // Ending exactly at 5 shows that the first move no longer pulls on the panel.
        panel.MoveToDefault();
        _panels.Run(1);

        Assert.Equal(new Vector2(5, 5), panel.Transform.AnchoredPosition);
        Assert.False(panel.MoveAnimation!.Playing);
    }

    [Fact]
    public void A_fade_with_delay_1_and_speed_0_1_takes_ten_seconds_to_opaque_holds_then_fades_out_until_stopped()
    {
        // KeepTransparent stops the driver from making the panel opaque after its first second,
        // which would hide the fade's own progress.
        var panel = _panels.Panel(elements: go => go.AddComponent<FadeAnimation>(), settings: p => p.KeepTransparent = true);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.Equal(0, group.Alpha);

        panel.AutoFade();
        _panels.Run(9.9);
        // At 0.1 per second, 9.9 s gives an alpha of about 0.99.
        Assert.InRange(group.Alpha, 0.97f, 0.995f);
        _panels.Run(0.1 + AppWorld.Frame);
        Assert.Equal(1, group.Alpha);
        _panels.Run(0.9);
        Assert.Equal(1, group.Alpha);
        _panels.Run(1.1);
        // Two seconds after reaching 1, one has gone to the hold and one to fading, so about 0.9
        // is left.
        Assert.InRange(group.Alpha, 0.89f, 0.95f);

        panel.StopAnimation();
        _panels.Step();
        Assert.Equal(1, group.Alpha);
        // Two more seconds at 1 show that the cycle has ended and is not just holding.
        _panels.Run(2);
        Assert.Equal(1, group.Alpha);
    }

    /// <summary>
    /// The axis is the index of the Euler angle that turns, 0 for x and 1 for y, and the peak
    /// carries the direction as its sign.
    /// </summary>
    [Theory]
    [InlineData(FlipDirection.FlipRight, 1, -90)]
    [InlineData(FlipDirection.FlipLeft, 1, 90)]
    [InlineData(FlipDirection.FlipUP, 0, 90)]
    [InlineData(FlipDirection.FlipDown, 0, -90)]
    public void A_flip_turns_a_quarter_away_and_back_in_about_two_times_0_9_seconds(FlipDirection direction, int axis, float peak)
    {
        var panel = _panels.Panel(elements: go => go.AddComponent<FlipAnimation>());
        var seen = new HashSet<FlipPhase>();
        var extreme = 0f;
        var start = _panels.App.Clock.CurrentTime;

        panel.Flip(direction, false);
        _panels.RunUntil(() => !panel.IsPlaying(), () =>
        {
            seen.Add(panel.GetFlipPhase());
            var e = panel.Transform.LocalEulerAngles;
            var angle = axis == 0 ? e.X : e.Y;
            // Magnitudes are compared but the signed angle is kept, so a turn to -90 is not
            // mistaken for one to 90.
            if (Math.Abs(angle) > Math.Abs(extreme))
                extreme = angle;
        }, seconds: 3);

        Assert.InRange(_panels.App.Clock.CurrentTime - start, 1.7, 1.9);
        Assert.Equal(peak, extreme, 0.5f);
        Assert.Contains(FlipPhase.TurnAway, seen);
        Assert.Contains(FlipPhase.TurnBack, seen);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalEulerAngles);
        Assert.Equal(FlipPhase.None, panel.GetFlipPhase());
    }

    [Fact]
    public void A_swing_rocks_about_rest_first_to_the_minus_side_holds_while_its_panel_plays_and_stops_at_rest()
    {
        var panel = _panels.Panel(new Vector2(50, 0), go =>
        {
            go.AddComponent<SwingAnimation>();
            go.AddComponent<BounceAnimation>().Speed = 0.5f;
        });
        var t = panel.Transform;
        float min = float.MaxValue, max = float.MinValue;

        panel.Swing(SwingDirection.Horizontal);
        _panels.Run(0.05);
        Assert.True(t.AnchoredPosition.X < 50);
        for (var i = 0; i < 60; i++)
        {
            _panels.Step();
            min = Math.Min(min, t.AnchoredPosition.X);
            max = Math.Max(max, t.AnchoredPosition.X);
        }
        // The swing reaches 10 units to either side of the rest position at 50.
        Assert.Equal(40, min, 0.2f);
        Assert.Equal(60, max, 0.2f);

        panel.BounceIn(true, false);
        // Taken before the next frame, this is wherever the swing happened to be; it must stay
        // there while the slow bounce plays, and not go back to 50.
        var held = t.AnchoredPosition.X;
        _panels.Run(0.5);
        Assert.True(panel.IsPlaying());
        Assert.Equal(held, t.AnchoredPosition.X);

        panel.StopAnimation();
        _panels.Step();
        Assert.Equal(50, t.AnchoredPosition.X);
    }
}
