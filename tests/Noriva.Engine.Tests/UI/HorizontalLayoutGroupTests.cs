/*
 * Checks how a row shares its width among children, aligns them, skips those that take no part,
 * and works inside a column or with a size fitter. Each test builds a row in a fresh world, adds
 * children, steps a frame so that layout runs, and only then reads world rectangles; a later
 * change needs another step before it is read. Expected positions are written out as sums of
 * padding, gaps and widths, and both sides pass through Near so that float noise does not matter.
 * Rectangles start at their lower left corner, with y up.
 */
using System.Numerics;

namespace Noriva.Engine.Tests.UI;

public class HorizontalLayoutGroupTests
{
    /// <summary>
    /// Expected sizes are worked out from this; the alignment cases below also fix its width at
    /// 1080, since a row with 520 of content leaves 560.
    /// </summary>
    private static readonly Vector2 s_canvas = RectTransform.CanvasSize;

    [Fact]
    public void Four_buttons_share_the_canvas_width_less_padding_and_spacing_and_span_the_row()
    {
        using var world = TestWorld.Create();
        var row = UiBuilder.Row(UiBuilder.Canvas().GameObject, "Sections", height: 150, top: 100, spacing: 16, padding: 24);
        // Top and bottom differ on purpose, so that swapping them would show in the buttons' y.
        row.Padding.Top = 10;
        row.Padding.Bottom = 20;
        var buttons = Enumerable.Range(0, 4).Select(i => UiBuilder.Button(row.GameObject, $"Section{i}", $"Bagian {i + 1}")).ToArray();
        // where a child's pivot is does not move it
        buttons[1].Transform.Pivot = new(0, 0);
        buttons[2].Transform.Pivot = new(1, 0.25f);
        var clicks = 0;
        buttons[2].OnClick.AddListener(() => clicks++);
        world.StepFrame();

        // Two side paddings and the three gaps between four buttons come off first: (1080 - 48 -
        // 48) / 4 = 246.
        var width = (s_canvas.X - 2 * 24 - 3 * 16) / 4;
        // The row's lower edge is 100 + 150 = 250 under the canvas top. The buttons start 20 above
        // it, the bottom padding, and are 150 - 30 = 120 high.
        for (var i = 0; i < 4; i++)
            Assert.Equal(Near(24 + i * (width + 16), s_canvas.Y - 250 + 20, width, 150 - 30), Near(buttons[i].Transform.GetWorldRect()));
        Assert.Equal(Near(s_canvas.X, 150), Near(row.PreferredWidth, row.PreferredHeight));

        // hit testing sees the row as laid out
        world.Ui.Tap("Sections/Section2");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_fixed_preferred_width_is_kept_and_the_flexible_children_share_the_rest()
    {
        using var world = TestWorld.Create();
        var row = UiBuilder.Row(UiBuilder.Canvas().GameObject, "Pages", height: 120, spacing: 24, padding: 24);
        var prev = UiBuilder.Button(row.GameObject, "PrevBtn", "Sebelumnya");
        var field = UiBuilder.InputField(row.GameObject, "PageNumber", "Ayat");
        // The layout element makes the field's width fixed; the two buttons have none and stay
        // flexible.
        var fixedWidth = field.GameObject.AddComponent<LayoutElement>()!;
        fixedWidth.PreferredWidth = 240;
        var next = UiBuilder.Button(row.GameObject, "NextBtn", "Berikutnya");
        world.StepFrame();

        // The first 2 * 24 is the side padding, the second the two gaps: (1080 - 48 - 240 - 48) /
        // 2 = 372. The field then starts at 420 and the last button at 684.
        var half = (s_canvas.X - 2 * 24 - 240 - 2 * 24) / 2;
        Assert.Equal(Near(24, half), Columns(prev));
        Assert.Equal(Near(24 + half + 24, 240), Columns(field));
        Assert.Equal(Near(24 + half + 24 + 240 + 24, half), Columns(next));

        // a fixed width that leaves nothing over squeezes the flexible ones to nothing, never below
        fixedWidth.PreferredWidth = 2000;
        world.StepFrame();
        // The space left over is negative here and counts as zero. The gap after the empty button
        // remains, so the field starts at 24 + 0 + 24 = 48 and runs past the row's end.
        Assert.Equal(Near(24, 0), Columns(prev));
        Assert.Equal(Near(24 + 24, 2000), Columns(field));
    }

    [Theory]
    // the first child's left edge, then each child's top edge, from the row's top-left corner
    [InlineData(TextAnchor.UpperLeft, 0f, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 280f, 70f, 50f)]
    [InlineData(TextAnchor.LowerRight, 560f, 140f, 100f)]
    public void Children_it_does_not_size_keep_theirs_and_sit_by_the_alignment(TextAnchor alignment, float left, float topA, float topB)
    {
        using var world = TestWorld.Create();
        var row = UiBuilder.Row(UiBuilder.Canvas().GameObject, "Row", height: 200, spacing: 20);
        (row.ChildControlWidth, row.ChildControlHeight, row.ChildAlignment) = (false, false, alignment);
        var a = UiBuilder.Image(row.GameObject, "A", Color.White, new(200, 60));
        var b = UiBuilder.Image(row.GameObject, "B", Color.White, new(300, 100));
        world.StepFrame();

        // The children fill 200 + 20 + 300 = 520 of 1080, so centring leaves 280 on the left and
        // right alignment 560. Vertically each child is aligned by its own height: in a row of
        // 200, centred A gets (200 - 60) / 2 = 70 above it and B gets 50. Taking off the height as
        // well turns a top edge into the lower edge that the rectangle reports.
        Assert.Equal(Near(left, s_canvas.Y - topA - 60, 200, 60), Near(a.Transform.GetWorldRect()));
        Assert.Equal(Near(left + 220, s_canvas.Y - topB - 100, 300, 100), Near(b.Transform.GetWorldRect()));
        // The preferred size follows from the content, the summed widths and the tallest child,
        // not from the row's own height of 200 or the alignment.
        Assert.Equal(Near(520, 100), Near(row.PreferredWidth, row.PreferredHeight));
    }

    [Fact]
    public void Inactive_and_ignored_children_get_no_room_until_they_take_part()
    {
        using var world = TestWorld.Create();
        var row = UiBuilder.Row(UiBuilder.Canvas().GameObject, "Row", height: 120, spacing: 16);
        var a = UiBuilder.Button(row.GameObject, "A", "A");
        var hidden = UiBuilder.Button(row.GameObject, "Hidden", "B");
        hidden.GameObject.SetActive(false);
        var badge = UiBuilder.Image(row.GameObject, "Badge", Color.White, new(50, 50));
        // The badge stays active and drawn but outside the layout, so its own placement at the top
        // right corner must survive the frame.
        badge.GameObject.AddComponent<LayoutElement>()!.IgnoreLayout = true;
        badge.Transform.Place(new(1, 1), new(-10, -10), new(50, 50));
        var d = UiBuilder.Button(row.GameObject, "D", "D");
        world.StepFrame();

        // Two children take part, so there is one gap: (1080 - 16) / 2 = 532. An excluded child
        // must not leave its gap behind either.
        var half = (s_canvas.X - 16) / 2;
        Assert.Equal(Near(0, half), Columns(a));
        Assert.Equal(Near(half + 16, half), Columns(d));
        // Ten in from the right edge and 50 wide puts the left edge 60 from it.
        Assert.Equal(Near(s_canvas.X - 60, 50), Columns(badge));

        hidden.GameObject.SetActive(true);
        world.StepFrame();
        // Once active, the button takes its place between A and D in child order, and all three
        // shrink to (1080 - 32) / 3, about 349.33.
        var third = (s_canvas.X - 2 * 16) / 3;
        Assert.Equal(Near(third + 16, third), Columns(hidden));
        Assert.Equal(Near(2 * (third + 16), third), Columns(d));
    }

    [Fact]
    public void In_a_column_a_row_takes_its_tallest_childs_height_and_its_children_follow_in_the_same_frame()
    {
        using var world = TestWorld.Create();
        var list = UiBuilder.ScrollView(UiBuilder.Canvas().GameObject, "Scroll");
        list.Transform.Place(new(0.5f, 1), Vector2.Zero, new(800, 1200));
        var content = list.Content!.GameObject;
        // Lets the column set the row's height from what the row prefers, in place of the 40 it
        // was built with.
        content.GetComponent<VerticalLayoutGroup>()!.ChildControlHeight = true;
        var row = UiBuilder.Row(content, "Row", height: 40, spacing: 16, padding: 8);
        row.Padding.Top = row.Padding.Bottom = 8;
        var a = UiBuilder.Button(row.GameObject, "A", "A");
        a.GameObject.AddComponent<LayoutElement>()!.PreferredHeight = 150;
        var b = UiBuilder.Button(row.GameObject, "B", "B");
        // A single frame has to settle both levels: the row's size depends on its children, and
        // their final places depend on the size the column then gives the row.
        world.StepFrame();

        var rowRect = row.Transform.GetWorldRect();
        Assert.Equal(Near(800 - 2 * 24, 150 + 16), Near(rowRect.Width, rowRect.Height));
        // From the row's 800 - 48 = 752 come off its own side padding and one gap: (752 - 16 - 16)
        // / 2 = 360. B has no preferred height, yet fills the same 150 as A.
        var width = (800 - 2 * 24 - 2 * 8 - 16) / 2f;
        Assert.Equal(Near(rowRect.X + 8, rowRect.Y + 8, width, 150), Near(a.Transform.GetWorldRect()));
        Assert.Equal(Near(rowRect.X + 8 + width + 16, rowRect.Y + 8, width, 150), Near(b.Transform.GetWorldRect()));
    }

    [Fact]
    public void A_fitted_row_is_as_wide_as_its_children_with_padding_and_spacing()
    {
        using var world = TestWorld.Create();
        var row = UiBuilder.Row(UiBuilder.Canvas().GameObject, "Chips", height: 80, spacing: 5, padding: 10);
        // Without this the children would stretch to share the row's width instead of keeping the
        // widths they prefer.
        row.ChildForceExpandWidth = false;
        // The width starts at 0, so the 275 found later can come from nothing but the fitter.
        row.Transform.Place(new(0, 1), Vector2.Zero, new(0, 80));
        row.GameObject.AddComponent<ContentSizeFitter>()!.HorizontalFit = FitMode.PreferredSize;
        var juz = UiBuilder.Image(row.GameObject, "Juz", Color.White, new(10, 10));
        juz.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = 100;
        var surah = UiBuilder.Image(row.GameObject, "Surah", Color.White, new(10, 10));
        surah.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = 150;
        world.StepFrame();

        Assert.Equal(Near(0, 10 + 100 + 5 + 150 + 10), Columns(row));
        // The preferred 100 and 150 win over the images' own 10, which puts the second one at 10 +
        // 100 + 5 = 115.
        Assert.Equal(Near(10 + 100 + 5, 150), Columns(surah));
    }

    /// <summary>
    /// Leaves out the vertical values, for tests that are about widths alone.
    /// </summary>
    private static (float, float) Columns(Component control)
    {
        var r = control.Transform.GetWorldRect();
        return Near(r.X, r.Width);
    }

    // to a hundredth of a canvas unit, as float sums land
    private static (float, float) Near(float a, float b) => (MathF.Round(a, 2), MathF.Round(b, 2));

    /// <summary>
    /// Gives a tuple, so one assertion compares all four values and a failure shows them together.
    /// </summary>
    private static (float, float, float, float) Near(float x, float y, float w, float h) =>
        (MathF.Round(x, 2), MathF.Round(y, 2), MathF.Round(w, 2), MathF.Round(h, 2));

    private static (float, float, float, float) Near(Rect r) => Near(r.X, r.Y, r.Width, r.Height);
}
