/*
 * Checks the order in which FramePresses.Deliver hands one frame's keys and letters to a focused
 * input field. The constructor loads a form, steps a frame and taps the field Nama, so each test
 * starts in the middle of an edit.
 */
using Noriva.Desktop.Input;
using Noriva.Engine;

namespace Noriva.Desktop.Tests.Input;

/// <summary>One slow frame's presses and letters, as the window queues them apart, reach the field in a useful order.</summary>
public sealed class FramePressesTests : IDisposable
{
    private readonly World _world = TestWorld.Create();
    private readonly InputField _name;
    /// <summary>
    /// Holds the text at each end of an edit, so a test sees both what was committed and that it
    /// happened once.
    /// </summary>
    private readonly List<string> _ends = [];

    public FramePressesTests()
    {
        _world.Scenes.Catalog.Register("Form", _ =>
        {
            var canvas = UiBuilder.Canvas().GameObject;
            UiBuilder.InputField(canvas, "Nama", "Nama anak", ContentType.Standard).Transform.Place(new(0.5f, 1), new(0, -100), new(800, 120));
            UiBuilder.InputField(canvas, "Umur", "Umur", ContentType.Standard).Transform.Place(new(0.5f, 1), new(0, -260), new(800, 120));
        });
        _world.Scenes.Load("Form");
        _world.StepFrame();
        _name = _world.Ui.FindActive("Nama")!.GetComponent<InputField>()!;
        _name.OnEndEdit.AddListener(_ends.Add);
        _world.Ui.Tap("Nama");
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Tab)]
    public void The_key_that_ends_the_edit_goes_after_the_frames_letters(Key ending)
    {
        FramePresses.Deliver(_world.Input, [ending], "Budi");

        Assert.Equal("Budi", _name.Text);
        Assert.Equal(["Budi"], _ends);
        Assert.False(_name.IsFocused);
    }

    [Fact]
    public void Editing_keys_go_before_the_frames_letters()
    {
        _world.Ui.Type("Bud");

        // Backspace turns "Bud" into "Bu", the letters make "Budi", then Enter ends the edit.
        // Letters first would leave "Budd"; both keys first would commit "Bu".
        FramePresses.Deliver(_world.Input, [Key.Backspace, Key.Enter], "di");

        Assert.Equal("Budi", _name.Text);
        Assert.Equal(["Budi"], _ends);
    }
}
