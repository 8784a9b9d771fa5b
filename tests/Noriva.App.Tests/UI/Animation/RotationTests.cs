/*
 * Checks turning by finger (Rotate) and by itself (AutoRotate2D, AutoRotateObject). Each test puts
 * one component on a panel at the centre of the screen, sends pointer events at that point or runs
 * the clock, and compares Euler angles. Pointer events act without a frame in between, while the
 * automatic turns advance on the fixed step. Angles wrap at 360, so they are compared through
 * AssertAngles or TurnOfOneStep and not directly.
 */
using System.Numerics;
using Noriva.App.UI;
using Noriva.App.UI.Animation;

namespace Noriva.App.Tests.UI.Animation;

public sealed class RotationTests : IDisposable
{
    /// <summary>
    /// The middle of a 1080 × 1920 screen, where Turnable places its panel, so a pointer put down
    /// here hits it.
    /// </summary>
    private static readonly Vector2 s_centre = new(540, 960);
    private readonly AppWorld _app = AppWorld.Create();
    private readonly GameObject _canvas;

    public RotationTests()
    {
        // The canvas needs a running world; the field initializer for _app has already created one
        // when this body starts.
        _canvas = UiKit.Canvas();
        _app.Step();
    }

    public void Dispose() => _app.Dispose();

    private InputSystem Input => _app.World.Input;

    /// <summary>A 400 × 400 panel in the middle of the screen that takes the pointer, with <typeparamref name="T"/> on it.</summary>
    private T Turnable<T>(Action<T>? settings = null) where T : Behaviour, new()
    {
        var go = UiKit.Panel(_canvas, "Turnable", Palette.Blue, 0);
        UiKit.Centre(go, 0, 0, 400, 400);
        var c = go.AddComponent<T>();
        settings?.Invoke(c);
        // The component takes part in this frame, so an automatic turn may have begun already.
        // Tests therefore read a start angle and do not assume zero.
        _app.Step();
        return c;
    }

    /// <summary>
    /// Angles are read from 0 to 360, so a drag of 40 to the right, a turn of -40, shows as 320.
    /// RotateZ and RotateY follow only the horizontal movement, RotateX only the vertical: -25
    /// across and 30 up about z gives 25.
    /// </summary>
    [Theory]
    [InlineData(RotatePivot.RotateZ, 40, 0, 0, 0, 320)]
    [InlineData(RotatePivot.RotateZ, -25, 30, 0, 0, 25)]
    [InlineData(RotatePivot.RotateY, 30, 0, 0, 330, 0)]
    [InlineData(RotatePivot.RotateX, 0, 20, 340, 0, 0)]
    public void One_finger_turns_the_object_a_degree_a_unit_about_its_pivot(RotatePivot pivot, float dx, float dy, float x, float y, float z)
    {
        var rotate = Turnable<Rotate>(r => r.RotatePivot = pivot);

        Input.PointerDown(s_centre);
        // Two moves show that each step is measured from the previous position. Measured from the
        // first touch, a drag of 40 would add up to 20 + 40 = 60.
        Input.PointerMove(s_centre + new Vector2(dx / 2, dy / 2));
        Input.PointerMove(s_centre + new Vector2(dx, dy));
        Input.PointerUp(s_centre + new Vector2(dx, dy));

        AssertAngles(new Vector3(x, y, z), rotate.Transform.EulerAngles);
        Assert.Equal(Vector3.Zero, rotate.InitialMousePos);
    }

    [Fact]
    public void Two_fingers_do_not_turn_it_and_the_finger_left_goes_on_without_a_jump()
    {
        var rotate = Turnable<Rotate>(r => r.RotatePivot = RotatePivot.RotateZ);
        var second = s_centre + new Vector2(150, -100);

        Input.PointerDown(s_centre, 0);
        Input.PointerDown(second, 1);
        Input.PointerMove(s_centre + new Vector2(60, 0), 0);
        Input.PointerMove(second + new Vector2(-80, 40), 1);
        Input.PointerMove(s_centre + new Vector2(120, 0), 0);
        AssertAngles(Vector3.Zero, rotate.Transform.EulerAngles);

        // the first finger lifts last after moving: the second one's next step is measured from its own position
        Input.PointerUp(s_centre + new Vector2(120, 0), 0);
        Input.PointerMove(second + new Vector2(-70, 40), 1);
        // The remaining finger moved 10 to the right, giving -10, or 350. Measured from the first
        // finger's last place, 40 units further right, the object would jump to 40 instead.
        AssertAngles(new Vector3(0, 0, 350), rotate.Transform.EulerAngles);
        Input.PointerUp(second + new Vector2(-70, 40), 1);
    }

    [Fact]
    public void Auto_rotate_2d_turns_about_z_on_the_fixed_step_whatever_the_frame_rate()
    {
        var spin = Turnable<AutoRotate2D>(s => s.Speed = -1.5f);
        var start = spin.Transform.EulerAngles;

        // 1 s in frames of 1/7 s: 50 fixed steps of 0.02 s at 150 degrees a second clockwise
        _app.Run(1, 1 / 7.0);

        // A frame of 1/7 s spans a little over seven fixed steps, so the remainder must carry
        // over: seven steps in each of seven frames would make 49 and end at -147.
        AssertAngles(start + new Vector3(0, 0, -150), spin.Transform.EulerAngles, 0.01f);
    }

    [Fact]
    public void Three_taps_make_it_eight_times_as_fast_and_disabling_brings_back_the_set_speed()
    {
        var spin = Turnable<AutoRotateObject>(s =>
        {
            s.Speed = 0.5f;
            s.ArahPutar = ArahPutar.Vertical2;
            s.TapToDoubleSpeed = true;
            s.StopWhenTouched = true;
        });
        var before = TurnOfOneStep(spin);

        for (var i = 0; i < 3; i++)
        {
            Input.PointerDown(s_centre);
            // while touched it stands still
            Assert.Equal(0, TurnOfOneStep(spin), 3);
            Input.PointerUp(s_centre);
        }
        // Each tap doubles the current speed: 0.5, 1, 2, 4.
        Assert.Equal(4f, spin.CurrentSpeed);
        Assert.Equal(8 * before, TurnOfOneStep(spin), 3);

        spin.Enabled = false;
        spin.Enabled = true;
        Assert.Equal(0.5f, spin.CurrentSpeed);
        Assert.Equal(before, TurnOfOneStep(spin), 3);
    }

    /// <summary>
    /// With a set speed of 0.5, one tap gives 1, or -1 when reversed. Reverse then drops the
    /// doubling as well as flipping the sign, giving -0.5 or 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, -0.5f)]
    [InlineData(true, 0.5f)]
    public void Reverse_after_doubling_gives_the_set_speed_with_the_new_sign(bool reversed, float expected)
    {
        var spin = Turnable<AutoRotateObject>(s =>
        {
            s.Speed = 0.5f;
            s.IsReversed = reversed;
            s.TapToDoubleSpeed = true;
        });
        Input.PointerDown(s_centre);
        Input.PointerUp(s_centre);
        Assert.Equal(-2 * expected, spin.CurrentSpeed);

        spin.Reverse();

        Assert.Equal(expected, spin.CurrentSpeed);
        Assert.Equal(!reversed, spin.IsReversed);
        // SignedSpeed takes a magnitude and applies the present direction, so 2 becomes -2 in the
        // first case.
        spin.SignedSpeed(2);
        Assert.Equal(2 * Math.Sign(expected), spin.CurrentSpeed);
    }

    /// <summary>
    /// ArahPutar names the way the object appears to turn, not the axis: Horizontal is about y,
    /// Vertical about x, and Vertical2 about z.
    /// </summary>
    [Theory]
    [InlineData(ArahPutar.Horizontal, 0, 1, 0)]
    [InlineData(ArahPutar.Vertical, 1, 0, 0)]
    [InlineData(ArahPutar.Vertical2, 0, 0, 1)]
    public void Auto_rotate_object_turns_about_the_chosen_axis(ArahPutar arah, float x, float y, float z)
    {
        var spin = Turnable<AutoRotateObject>(s =>
        {
            s.Speed = 0.1f;
            s.ArahPutar = arah;
        });
        var start = spin.Transform.EulerAngles;

        // five fixed steps of 0.02 s at 10 degrees a second
        _app.Run(0.1, 0.02);

        AssertAngles(start + new Vector3(x, y, z), spin.Transform.EulerAngles, 0.01f);
    }

    /// <summary>Degrees about z that one fixed step turns the object by.</summary>
    private float TurnOfOneStep(AutoRotateObject spin)
    {
        var before = spin.Transform.EulerAngles.Z;
        // A frame exactly one fixed step long makes the measured turn that of a single step.
        _app.Step(Time.FixedDeltaTime);
        var turn = spin.Transform.EulerAngles.Z - before;
        // Passing 360 makes the difference negative: from 359.5 to 0.5 is -359, corrected to 1.
        // This suits forward turns of less than 180 degrees, as its callers make.
        return turn < -180 ? turn + 360 : turn;
    }

    private static void AssertAngles(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        for (var i = 0; i < 3; i++)
        {
            // Takes the shorter way round for each angle: 0 against 359.995 differs by 0.005, and
            // 350 against -10 by nothing.
            var d = MathF.Abs(expected[i] - actual[i]) % 360;
            Assert.True(MathF.Min(d, 360 - d) <= tolerance, $"expected {expected}, got {actual}");
        }
    }
}
