/*
 * Checks that a page requested before the pop-up's first frame survives the pop-up's own start,
 * which otherwise hides everything.
 */
using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Tests.Core;

public sealed class PopUpBeforeStartTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_page_asked_for_before_the_pop_up_started_is_shown_and_the_others_are_hidden()
    {
        var popUp = PopUpBuilder.Create(UiKit.Canvas());
        PopUpBuilder.AddPage(popUp, "Down", "Server", "");
        PopUpBuilder.AddPage(popUp, "Update", "Versi baru", "");

        // a scene whose start runs before the pop-up's
        popUp.SetContentToShow(1);
        // No frame has run until here, so the pop-up's start falls inside this second and must
        // leave page 1 on.
        _app.Run(1);

        Assert.True(popUp.GameObject.ActiveSelf);
        Assert.Equal([false, true], popUp.Content.Select(p => p.ActiveSelf));
        Assert.True(popUp.GameObject.Find("PopUp")!.ActiveSelf);
    }
}
