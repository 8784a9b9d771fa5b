/*
 * Drives a three-page pop-up through showing, hiding, reopening and tapping, with the bounce
 * animation running on simulated frames. The constructor builds the dialog and steps once, so each
 * test begins with a started, hidden pop-up. Tests open a page through Open, let frames pass until
 * the panel has settled, and then compare the active flags of the root, the panel and the pages.
 * Those three levels are switched separately, which is why they are asserted separately.
 */
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.UI;
using Noriva.App.UI.Animation;

namespace Noriva.App.Tests.Core;

public sealed class PopUpManagerTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();
    private readonly PopUpManager _popUp;
    private readonly List<string> _clicks = [];

    public PopUpManagerTests()
    {
        var canvas = UiKit.Canvas();
        _popUp = PopUpBuilder.Create(canvas, "Dialog");
        for (var i = 0; i < 3; i++)
        {
            var page = PopUpBuilder.AddPage(_popUp, "Page" + i, "Judul " + i, "Pesan " + i);
            // A for loop's variable is shared by the lambdas made in it. Without this copy each
            // button would record the loop's final value, giving "ok3" for page 1 instead of
            // "ok1".
            var id = i;
            PopUpBuilder.AddButton(page, "Ok", "Oke " + i, () => _clicks.Add("ok" + id));
        }
        // The first frame runs the pop-up's start, which hides it. Opening a page before this step
        // would test a different case.
        _app.Step();
    }

    public void Dispose() => _app.Dispose();

    private GameObject Root => _popUp.GameObject;

    private GameObject Panel => Root.Find("PopUp")!;

    private bool[] Pages => _popUp.Content.Select(p => p.ActiveSelf).ToArray();

    /// <summary>
    /// Activates the root before asking for the page, so it works the same on a hidden pop-up and
    /// on one that is open or bouncing out.
    /// </summary>
    private void Open(int id)
    {
        Root.SetActive(true);
        _popUp.SetContentToShow(id);
    }

    /// <summary>
    /// Hiding takes as long as the bounce-out, so this waits for the root to go inactive, with a
    /// limit of 5 seconds.
    /// </summary>
    private void RunUntilHidden() => _app.RunUntil(() => !Root.ActiveSelf, 5);

    [Fact]
    public void The_pop_up_is_hidden_with_every_page_off_when_it_starts()
    {
        Assert.False(Root.ActiveSelf);
        Assert.Equal([false, false, false], Pages);
        Assert.NotNull(_popUp.PopUp);
        Assert.False(_popUp.IsFirstTime);
    }

    [Fact]
    public void Showing_bounces_the_panel_in_and_pages_shown_one_after_the_other_both_stay_on()
    {
        Open(1);
        _app.RunUntil(() => !_popUp.PopUp!.IsPlaying(), 2);
        for (var i = 0; i < 3; i++)
            _app.Step();
        // The panel has stopped moving by now, and a second page still adds to the first instead
        // of replacing it.
        _popUp.SetContentToShow(0);

        Assert.Equal([true, true, false], Pages);
        // The z scale is 0 because the bounce works with a two-dimensional default scale of (1,
        // 1).
        Assert.Equal(new Vector3(1, 1, 0), Panel.Transform.LocalScale);
        Assert.Equal(1, Panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Hiding_keeps_the_pages_until_the_panel_is_gone_and_a_new_show_has_only_its_own_pages()
    {
        Open(0);
        Open(2);
        _app.Run(0.5);

        _popUp.Hide();
        _app.Step();
        // One frame after Hide the panel is still bouncing out, so its pages must stay visible.
        // They go off together with the panel, and page 1 can then open without pages 0 and 2.
        Assert.True(Panel.ActiveSelf);
        Assert.Equal([true, false, true], Pages);
        RunUntilHidden();
        Assert.Equal([false, false, false], Pages);
        Assert.False(Panel.ActiveSelf);

        Open(1);
        _app.Run(0.5);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal([false, true, false], Pages);
    }

    [Fact]
    public void A_page_asked_for_while_the_panel_bounces_out_reopens_the_pop_up_with_that_page_alone()
    {
        Open(0);
        _app.Run(0.5);
        _popUp.Hide();
        _app.Step();

        // Only one frame of the bounce-out has passed, so this request arrives while the hide is
        // pending. The hide must neither close the reopened pop-up nor leave page 0 on beside page
        // 2.
        Open(2);
        _app.Run(1);

        Assert.True(Root.ActiveSelf);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal([false, false, true], Pages);
        Assert.Equal(new Vector3(1, 1, 0), Panel.Transform.LocalScale);
    }

    [Fact]
    public void The_close_control_and_the_page_buttons_work_by_tapping()
    {
        Open(1);
        _app.Run(0.5);

        _app.World.Ui.Tap("Dialog/PopUp/Card/Page1/Ok");
        _app.World.Ui.Tap("Dialog/PopUp/Card/Close");
        RunUntilHidden();

        Assert.Equal(["ok1"], _clicks);
        Assert.Equal([false, false, false], Pages);
    }

    [Fact]
    public void An_unknown_content_id_is_ignored_with_a_warning()
    {
        Open(0);
        _popUp.SetContentToShow(7);
        _popUp.SetContentToShow(-1);

        // Neither 7 nor -1 is an index of the three pages, and page 0 stays shown through both
        // calls.
        Assert.Equal([true, false, false], Pages);
        Assert.Contains(_app.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("no content 7"));
    }

    [Fact]
    public void Setup_builds_one_stretched_bouncing_panel_and_leaves_an_existing_one_alone()
    {
        var driver = Panel.GetComponent<CanvasAnimation>()!;
        var rt = Panel.Transform;

        // The panel already exists, so this call must find it and keep its driver. A second child
        // named "PopUp" would break the lookups by name.
        _popUp.Setup();

        Assert.Single(Root.Children, c => c.Name == "PopUp");
        Assert.Same(driver, _popUp.PopUp);
        Assert.True(driver.DisableTransparent);
        Assert.Equal(15, driver.BounceAnimation!.Speed);
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rt.AnchorMin, rt.AnchorMax, rt.SizeDelta));
        Assert.Equal(new Vector2(1, 1), driver.BounceAnimation.DefaultScale);
    }

    [Fact]
    public void Hiding_a_panel_that_cannot_bounce_out_still_hides_the_pop_up()
    {
        Open(0);
        _app.Run(0.5);
        // The panel has a bounce animation at this point, so the toggle removes it. Hide then has
        // no bounce-out to wait for and must finish within one frame.
        _popUp.PopUp!.AddOrRemoveBounceAnimation();

        _popUp.Hide();
        _app.Step();

        Assert.False(Root.ActiveSelf);
        Assert.Equal([false, false, false], Pages);
    }
}
