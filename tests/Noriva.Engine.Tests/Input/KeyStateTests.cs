/*
 * Checks how raw input reaches the static queries that components poll. Key events fed in between
 * frames become visible at the next StepFrame, where the down and up queries hold for one frame
 * and the held state lasts until release.
 */
namespace Noriva.Engine.Tests.Input;

public class KeyStateTests
{
    [Fact]
    public void Key_down_and_up_are_seen_only_in_the_frame_after_they_happened()
    {
        using var world = TestWorld.Create();
        world.Input.KeyDown(Key.Escape);
        world.StepFrame();
        Assert.True(Engine.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Input.GetKey(Key.Escape));
        world.StepFrame();
        // The key is still held, but the press itself belongs to the previous frame.
        Assert.False(Engine.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Input.GetKey(Key.Escape));
        world.Input.KeyUp(Key.Escape);
        world.StepFrame();
        Assert.True(Engine.Input.GetKeyUp(Key.Escape));
        Assert.False(Engine.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_press_shorter_than_a_frame_counts_as_held_for_one_frame()
    {
        using var world = TestWorld.Create();
        // Press and release both arrive before the step. The key must still read as held once, or
        // code polling per frame would miss a quick tap.
        world.Ui.Key(Key.Escape);
        world.StepFrame();
        Assert.True(Engine.Input.GetKey(Key.Escape));
        Assert.True(Engine.Input.GetKeyDown(Key.Escape));
        world.StepFrame();
        Assert.False(Engine.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void Touch_count_follows_the_pointers_down()
    {
        using var world = TestWorld.Create();
        world.Input.PointerDown(new(10, 10), 0);
        world.Input.PointerDown(new(20, 20), 1);
        // Read without a step in between: unlike key state, the touch count changes as soon as a
        // pointer goes down or up.
        Assert.Equal(2, Engine.Input.TouchCount);
        world.Input.PointerUp(new(20, 20), 1);
        Assert.Equal(1, Engine.Input.TouchCount);
    }
}
