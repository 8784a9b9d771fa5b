/*
 * Exercises the dropdown, toggle, slider, scroll view, canvas group and vertical layout in a
 * ready-made scene. Nearly all tests create their own world, act on it through named objects or
 * raw pointer input, and then read control values, world rectangles or the draw list. The
 * placement of an open dropdown list is checked as plain arithmetic, without a scene. Coordinates
 * have y pointing up, so a rectangle's Y is its lower edge and YMax its upper one.
 */
using System.Globalization;
using System.Numerics;

namespace Noriva.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Picking_a_dropdown_option_raises_value_changed_and_closes_the_list()
    {
        using var world = UiTestScene.Create();
        var d = world.Get<Dropdown>("Provinsi");
        var seen = new List<int>();
        d.OnValueChanged.AddListener(seen.Add);
        world.Ui.Choose("Provinsi", "Bali");
        // The event carries the option's index, not its text.
        Assert.Equal([2], seen);
        Assert.Equal("Bali", d.CaptionText!.Value);
        Assert.False(d.IsExpanded);

        world.Ui.Tap("Provinsi");
        Assert.True(d.IsExpanded);
        // a tap beside the list lands on the blocker
        world.Input.PointerDown(new Vector2(40, 1900));
        world.Input.PointerUp(new Vector2(40, 1900));
        Assert.False(d.IsExpanded);
        // Closing by the blocker raises no event; the one entry is still the earlier pick.
        Assert.Equal([2], seen);
    }

    [Fact]
    public void Dropdown_value_set_to_the_same_index_changes_nothing()
    {
        using var world = UiTestScene.Create();
        var d = world.Get<Dropdown>("Provinsi");
        var seen = new List<int>();
        d.OnValueChanged.AddListener(seen.Add);
        d.ClearOptions();
        d.AddOptions(["1", "2", "3"]);
        d.Value = 0;
        d.Value = 1;
        d.Value = 0;
        d.Value = 9;
        // Four assignments give three events: 0 is already the value and stays silent, 1 and 0 are
        // changes, and 9 is clamped to the last index, 2.
        Assert.Equal([1, 0, 2], seen);
        Assert.Equal("3", d.CaptionText!.Value);
    }

    [Fact]
    public void A_long_option_list_scrolls_so_every_option_can_be_picked()
    {
        using var world = UiTestScene.Create();
        var d = world.Get<Dropdown>("Provinsi");
        d.ClearOptions();
        d.AddOptions(Enumerable.Range(1, 286).Select(i => i.ToString(CultureInfo.InvariantCulture)));
        world.Ui.Choose("Provinsi", "250");
        // Options count from 1 and indexes from 0, so "250" sits at 249.
        Assert.Equal(249, d.Value);
    }

    // the control is 120 high; the canvas is 1920 high (y up); rows of 110 and 16 of padding
    [Theory]
    [InlineData(1400, 6, 6, 6, true)]    // room below for all six
    [InlineData(500, 6, 6, 6, false)]    // four fit below, all six above
    [InlineData(300, 2, 6, 2, true)]     // both options fit below
    [InlineData(1780, 3, 6, 3, true)]    // nothing above at all
    [InlineData(900, 20, 20, 7, true)]   // fits on neither side: the roomier one (a tie goes down), scrolling
    [InlineData(700, 20, 20, 9, false)]
    public void An_open_list_goes_down_when_its_rows_fit_below_and_up_otherwise(float bottom, int options, int maxVisible, int rows, bool down)
    {
        // A list is rows × 110 + 16 high and stands 8 away from the control. With bottom 500, 492
        // remain below, enough for (492 - 16) / 110 = 4 rows, while six rows need 676 and fit in
        // the 1292 above. With bottom 700, 6 rows fit below and 9 above, so it goes up with 9.
        var own = new Rect(100, bottom, 800, 120);
        var (listBottom, shown) = DropdownList.Place(own, options, maxVisible, 110, 1920);

        Assert.Equal(rows, shown);
        // Going down, the list's upper edge is fixed 8 under the control; going up, its lower edge
        // is fixed 8 over it.
        if (down)
            Assert.Equal(own.Y - 8, listBottom + shown * 110 + 16);
        else
            Assert.Equal(own.YMax + 8, listBottom);
    }

    [Fact]
    public void An_open_list_has_a_border_and_a_shadow_and_a_scroll_bar_only_when_it_scrolls()
    {
        using var world = UiTestScene.Create();
        var d = world.Get<Dropdown>("Provinsi");
        world.Ui.Tap("Provinsi");

        var list = d.ListObject!.GetComponent<Image>()!;
        // A border with no width or a fully transparent colour would not be seen, so both are
        // checked.
        Assert.True(list.OutlineWidth > 0 && list.OutlineColor.A > 0);
        Assert.NotNull(world.Ui.FindActive("Blocker/Shadow"));
        Assert.Null(world.Ui.FindActive("Dropdown List/Scrollbar"));
        // four options, below the control
        Assert.True(d.ListObject.Transform.GetWorldRect().YMax <= d.Transform.GetWorldRect().Y);
        d.Hide();
        Assert.Null(world.Ui.FindActive("Blocker/Shadow"));

        d.ClearOptions();
        d.AddOptions(Enumerable.Range(1, 40).Select(i => i.ToString(CultureInfo.InvariantCulture)));
        world.Ui.Tap("Provinsi");
        var handle = world.Ui.FindActive("Dropdown List/Scrollbar/Handle")!.Transform;
        var track = world.Ui.FindActive("Dropdown List/Scrollbar")!.Transform.GetWorldRect();
        var top = handle.GetWorldRect();
        // six rows of forty in view: the handle is about that share of the track, at its top
        Assert.InRange(top.Height / track.Height, 0.1f, 0.2f);
        Assert.Equal(track.YMax, top.YMax, 1);

        // The position runs from 1 at the top to 0 at the bottom, so after a frame the handle's
        // lower edge meets the track's.
        d.ListObject!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0;
        world.Step();
        Assert.Equal(track.Y, handle.GetWorldRect().Y, 1);
    }

    [Fact]
    public void A_toggle_box_has_an_edge_that_shows_on_white()
    {
        using var world = UiTestScene.Create();
        var box = world.Ui.FindActive("Adzan/Background")!.GetComponent<Image>()!;
        // Compared with the current theme rather than a fixed colour, so a change of theme colours
        // does not break this.
        Assert.Equal(UiTheme.Current.Outline, box.OutlineColor);
        Assert.True(box.OutlineWidth >= 2);
    }

    [Fact]
    public void Slider_reports_only_what_the_user_does()
    {
        using var world = UiTestScene.Create();
        var s = world.Get<Slider>("SeekBar");
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        // Unlike the dropdown's, an assignment from code raises nothing here.
        s.Value = 0.5f;
        Assert.Empty(seen);

        // Positions are fractions of the slide area, the stretch that maps to 0..1, not of the
        // whole control.
        var area = world.Ui.FindActive("SeekBar/Handle Slide Area")!.Transform.GetWorldRect();
        world.Input.PointerDown(new Vector2(area.X + area.Width * 0.25f, area.Center.Y));
        world.Input.PointerMove(new Vector2(area.X + area.Width * 0.75f, area.Center.Y));
        world.Input.PointerUp(new Vector2(area.X + area.Width * 0.75f, area.Center.Y));
        // The press at a quarter reports once and the move to three quarters once; releasing on
        // the same spot adds nothing.
        Assert.Equal(2, seen.Count);
        Assert.Equal(0.25f, seen[0], 3);
        Assert.Equal(0.75f, seen[1], 3);
        Assert.Equal(0.75f, world.Get<Slider>("SeekBar").HandleRect!.AnchorMin.X, 3);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_within_bounds_and_the_rows_are_not_clicked()
    {
        using var world = UiTestScene.Create();
        var scroll = world.Get<ScrollRect>("Scroll");
        var clicks = 0;
        world.Get<Button>("Row0").OnClick.AddListener(() => clicks++);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);

        // The drag starts on a button with a listener, yet it must count as scrolling: the content
        // moves by the full 300 and the click is dropped.
        world.Ui.Drag("Row0", 0, 300);
        Assert.Equal(300, scroll.VerticalOffset, 1);
        Assert.Equal(0, clicks);

        // 5000 is far more than the content can move, so the offset stops at the end of its range.
        world.Ui.Drag("Scroll", 0, 5000);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        // Puts the pointer over the view before the wheel turns; two steps then move the content
        // 120 back towards the top.
        world.Input.PointerMove(world.CenterOf("Scroll"));
        world.Input.Scroll(2);
        Assert.Equal(scroll.ScrollRange - 120, scroll.VerticalOffset, 1);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_for_drawing_and_the_pointer()
    {
        using var world = UiTestScene.Create();
        var list = new DrawList();
        world.Ui.BuildDrawList(list);
        var row9 = list.Items.First(i => i.Object.Name == "Row9");
        Assert.True(row9.HasClip);
        // A clipped row stays in the draw list; it is hidden because its clip and bounds share no
        // height. The intersection may come out negative, hence <= 0. Row9 is the tenth row, so
        // its text is "Surah 10".
        Assert.True(row9.Clip.Intersect(row9.Bounds).Height <= 0);
        Assert.DoesNotContain("Surah 10", world.Ui.VisibleTexts());
        Assert.Contains("Surah 1", world.Ui.VisibleTexts());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        using var world = UiTestScene.Create();
        var canvas = world.Ui.FindActive("Canvas")!;
        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        world.Ui.FindActive("Send")!.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var list = new DrawList();
        world.Ui.BuildDrawList(list);
        var label = list.Items.First(i => i.Object.Path == "Canvas/Send/Text");
        // The label lies under both groups: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, label.Color.A, 3);
    }

    [Fact]
    public void Layout_stacks_rows_from_the_top_and_sizes_the_content()
    {
        using var world = UiTestScene.Create();
        var content = world.Ui.FindActive("Scroll/Viewport/Content")!.Transform;
        // Padding at both ends, ten rows and the nine gaps between them: 48 + 1500 + 216 = 1764.
        Assert.Equal(24 * 2 + 10 * 150 + 9 * 24, content.Rect.Height, 1);
        var r0 = world.Ui.FindActive("Row0")!.Transform.GetWorldRect();
        var r1 = world.Ui.FindActive("Row1")!.Transform.GetWorldRect();
        // With y up, the next row's upper edge lies one gap of 24 under this row's lower edge.
        Assert.Equal(r0.Y - 24, r1.YMax, 1);
        Assert.Equal(800 - 48, r0.Width, 1);
    }
}
