/*
 * Checks how taps reach buttons and toggles, and when they must not. Each test builds the form
 * from UiTestScene, then uses either the Ui driver, which finds a control and throws if it cannot
 * be tapped, or raw Input pointer events, which go through without those checks.
 */
namespace Noriva.Engine.Tests.UI;

public class ButtonTapTests
{
    [Fact]
    public void Tap_reaches_a_button_through_hit_testing()
    {
        using var world = UiTestScene.Create();
        var clicks = 0;
        world.Get<Button>("Send").OnClick.AddListener(() => clicks++);
        world.Ui.Tap("Canvas/Send");
        // "Masuk" is the label of the Send button, so both taps land on the same control.
        world.Ui.TapText("Masuk");
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_covering_panel_takes_the_tap_and_the_button_is_not_clicked()
    {
        using var world = UiTestScene.Create();
        var clicks = 0;
        world.Get<Button>("Send").OnClick.AddListener(() => clicks++);
        var cover = UiBuilder.Panel(world.Ui.FindActive("Canvas")!, "Cover", Color.White.WithAlpha(0.5f));
        // A covered control makes the driver return what was really hit instead of throwing. The
        // panel blocks although it is half transparent.
        var taken = world.Ui.Tap("Send");
        Assert.Equal(0, clicks);
        Assert.NotEqual("Send", taken?.Name);

        // a cover that lets the pointer through does not block
        cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        world.Ui.Tap("Send");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_non_interactable_button_does_nothing_and_the_driver_says_so()
    {
        using var world = UiTestScene.Create();
        var clicks = 0;
        var off = world.Get<Button>("Off");
        off.OnClick.AddListener(() => clicks++);
        var at = world.CenterOf("Off");
        // Raw pointer events get past the driver's check, so this shows that the button itself
        // ignores the press.
        world.Input.PointerDown(at);
        world.Input.PointerUp(at);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, off.State);
        var ex = Assert.Throws<InvalidOperationException>(() => world.Ui.Tap("Off"));
        Assert.Contains("not interactable", ex.Message);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_disables_the_controls_below()
    {
        using var world = UiTestScene.Create();
        world.Ui.FindActive("Canvas")!.AddComponent<CanvasGroup>().Interactable = false;
        // The button's own setting is untouched; the group on its ancestor turns the answer to
        // false.
        Assert.False(world.Get<Button>("Send").IsInteractable());
        Assert.Throws<InvalidOperationException>(() => world.Ui.Tap("Send"));
    }

    [Fact]
    public void Release_away_from_the_button_is_no_click()
    {
        using var world = UiTestScene.Create();
        var clicks = 0;
        world.Get<Button>("Send").OnClick.AddListener(() => clicks++);
        world.Input.PointerDown(world.CenterOf("Send"));
        Assert.Equal(SelectionState.Pressed, world.Get<Button>("Send").State);
        // The press began on Send but ends over another control, and a click needs both on the
        // same one.
        world.Input.PointerUp(world.CenterOf("Password"));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Missing_paths_are_reported_clearly()
    {
        using var world = UiTestScene.Create();
        var ex = Assert.Throws<InvalidOperationException>(() => world.Ui.Tap("Nope"));
        Assert.Contains("Nope", ex.Message);
        Assert.Throws<InvalidOperationException>(() => world.Ui.TapText("Tidak ada"));
    }

    [Fact]
    public void Toggle_flips_on_tap_and_setting_it_raises_only_on_change()
    {
        using var world = UiTestScene.Create();
        var seen = new List<bool>();
        var t = world.Get<Toggle>("Adzan");
        t.OnValueChanged.AddListener(seen.Add);
        world.Ui.Tap("Adzan");
        // The tap has already turned it on, so this raises nothing. The next line does raise, and
        // SetIsOnWithoutNotify changes the state silently, which leaves [true, false] and a
        // visible check mark.
        t.IsOn = true;
        t.IsOn = false;
        t.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], seen);
        Assert.True(t.Graphic!.Enabled);
    }
}
