/*
 * Checks the side bar toggle on a bar that slides in and out. Build wires a menu button to the
 * options component, which in turn drives the bar's animation. The tests toggle, step frames and
 * compare the bar's active flag and anchored position. A toggle that comes while the bar is still
 * moving has no effect, and both directions are tested for that.
 */
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.UI;
using Noriva.App.UI.Animation;

namespace Noriva.App.Tests.Core;

public sealed class SidebarOptionsTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();

    public void Dispose() => _app.Dispose();

    private (SidebarOptions Options, CanvasAnimation Bar) Build()
    {
        var canvas = UiKit.Canvas();
        var bar = UiKit.Panel(canvas, "SideBar", Palette.Navy);
        UiKit.Centre(bar, -200, 0, 600, 1920);
        bar.AddComponent<SlideAnimation>();
        var driver = bar.AddComponent<CanvasAnimation>();
        var button = UiKit.Button(canvas, "Menu", "Menu");
        var options = button.GameObject.AddComponent<SidebarOptions>();
        options.SideBar = driver;
        button.OnClick.AddListener(options.ToggleSidebar);
        // The bar is built active; the first frame runs the start-up code, which closes it.
        _app.Step();
        return (options, driver);
    }

    [Fact]
    public void The_side_bar_starts_closed_opens_once_on_two_quick_taps_and_closes_on_a_later_tap()
    {
        var (options, bar) = Build();
        Assert.False(bar.GameObject.ActiveSelf);

        _app.World.Ui.Tap("Menu");
        _app.Step();
        // This tap comes one frame into the slide. Were it obeyed, the bar would turn back and not
        // settle in its open position.
        _app.World.Ui.Tap("Menu");
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.True(bar.IsPlaying());
        _app.RunUntil(() => !bar.IsPlaying(), 5);
        Assert.Equal(new Vector2(-200, 0), bar.Transform.AnchoredPosition);
        Assert.True(bar.GameObject.ActiveSelf);

        options.ToggleSidebar();
        _app.Step();
        // The same rule while closing: this second toggle must not open the bar again.
        options.ToggleSidebar();
        _app.RunUntil(() => !bar.GameObject.ActiveSelf, 5);
        // The closed bar rests 1080 + 600 = 1680 units left of its open place, at x = -1880, and
        // is inactive there.
        Assert.Equal(new Vector2(-200 - 1080 - 600, 0), bar.Transform.AnchoredPosition);
    }

    [Fact]
    public void Without_a_side_bar_the_toggle_does_nothing()
    {
        var options = new GameObject("Options").AddComponent<SidebarOptions>();
        _app.Step();
        // A snapshot of the root objects, compared after the toggles to show that nothing was
        // created or removed.
        var objects = _app.World.Scenes.Loaded.SelectMany(s => s.RootObjects).ToList();

        var error = Record.Exception(() =>
        {
            options.ToggleSidebar();
            options.ToggleSidebar();
        });
        _app.Run(1);

        Assert.Null(error);
        Assert.Null(options.SideBar);
        Assert.True(options.GameObject.ActiveInHierarchy);
        Assert.Equal(objects, _app.World.Scenes.Loaded.SelectMany(s => s.RootObjects));
        Assert.DoesNotContain(_app.LogLines, l => l.Level >= LogLevel.Warning);
    }
}
