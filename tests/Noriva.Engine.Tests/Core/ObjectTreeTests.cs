/*
 * Covers the object tree and the rectangle layout built on it: path lookups, searches for
 * components, reparenting, and the conversion from anchors, pivot, scale and rotation to world
 * rectangles. Objects attach themselves to the current world, so tests that build a tree create a
 * world first. Expected rectangles are worked out on a 1080 by 1920 canvas with the origin at the
 * bottom left and y pointing up.
 */
using System.Numerics;

namespace Noriva.Engine.Tests.Core;

public class ObjectTreeTests
{
    [Fact]
    public void Paths_and_lookups_find_active_objects_by_path_suffix()
    {
        using var world = TestWorld.Create();
        var canvas = new GameObject("Canvas");
        var content = new GameObject("Content", new GameObject("Scroll", canvas));
        var email = new GameObject("Email", content);
        var hidden = new GameObject("Password", content);
        hidden.SetActive(false);

        Assert.Equal("Canvas/Scroll/Content/Email", email.Path);
        Assert.Same(email, GameObject.Find("Content/Email"));
        Assert.Same(email, GameObject.Find("Email"));
        // The path ends in this text, but a match must begin at a whole name, and "tent" is only
        // part of "Content".
        Assert.Null(GameObject.Find("tent/Email"));
        Assert.Null(GameObject.Find("Content/Password"));
        // The static lookup passes over inactive objects, while the lookup from a given object
        // follows the path down and returns them too.
        Assert.Same(hidden, canvas.Find("Scroll/Content/Password"));
    }

    [Fact]
    public void Components_in_children_skip_inactive_ones_unless_asked()
    {
        using var world = TestWorld.Create();
        var root = new GameObject("Root");
        var off = new GameObject("Off", root);
        off.SetActive(false);
        var text = off.AddComponent<Text>();

        // The component itself is enabled; the inactive object it sits on is what hides it.
        Assert.Null(root.GetComponentInChildren<Text>());
        Assert.Same(text, root.GetComponentInChildren<Text>(includeInactive: true));
        Assert.Empty(GameObject.FindObjectsOfType<Text>());
        Assert.Single(GameObject.FindObjectsOfType<Text>(includeInactive: true));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_under_an_active_one_wakes()
    {
        using var world = TestWorld.Create();
        var off = new GameObject("Off");
        off.SetActive(false);
        var on = new GameObject("On");
        var child = new GameObject("Child", off);
        var b = child.AddComponent<Text>();
        Assert.False(b.IsActiveAndEnabled);
        child.SetParent(on);
        Assert.True(b.IsActiveAndEnabled);
        child.SetParent(off);
        Assert.False(b.IsActiveAndEnabled);
        // An object cannot become its own parent, as that would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => on.SetParent(on));
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at the anchor point plus
    /// anchoredPosition. First row: the centre (540, 960) less half of 200 by 100 gives (440, 910).
    /// Second: the full span less 40 gives 1040 by 1880, inset by 20. Third: the top edge lies at
    /// 1920 - 50 = 1870, so the bottom is at 1670. Fourth: the lower right corner is at (1070, 10),
    /// so the left edge is at 970.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> RectCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect on the canvas
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 1040, 1880) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -50), new(0, 200), new Rect(0, 1670, 1080, 200) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new Rect(970, 10, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void World_rect_follows_anchors_pivot_position_and_size(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var world = TestWorld.Create();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = new GameObject("O", canvas);
        var t = o.Transform;
        t.AnchorMin = anchorMin;
        t.AnchorMax = anchorMax;
        t.Pivot = pivot;
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        AssertRect(expected, t.GetWorldRect());
    }

    [Fact]
    public void Scale_and_rotation_of_parents_reach_the_children()
    {
        using var world = TestWorld.Create();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas);
        panel.Transform.SizeDelta = new(400, 400);
        panel.Transform.LocalScale = new(0.5f, 0.5f, 1);
        var child = new GameObject("Child", panel);
        child.Transform.SizeDelta = new(100, 100);
        child.Transform.AnchoredPosition = new(100, 0);
        // The panel is centred at (540, 960) with scale 0.5, so the child's offset of 100 becomes
        // 50 and its size 50 by 50. Its centre is (590, 960), which puts the corner at (565, 935).
        AssertRect(new Rect(565, 935, 50, 50), child.Transform.GetWorldRect());

        panel.Transform.LocalRotation = 30;
        child.Transform.LocalRotation = 15;
        Assert.Equal(45, child.Transform.EulerAngles.Z, 2);
        // Setting the world angle has to take the parent's 30 degrees off: 90 - 30 = 60.
        child.Transform.EulerAngles = new(0, 0, 90);
        Assert.Equal(60, child.Transform.LocalRotation, 2);
    }

    /// <summary>
    /// 300 must come back as 300 and not as the equivalent -60.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(20, 0, 0)]
    [InlineData(0, 300, 0)]
    [InlineData(10, 20, 30)]
    public void Euler_angles_round_trip_through_rotations(float x, float y, float z)
    {
        var q = RectTransform.FromEuler(new(x, y, z));
        var back = RectTransform.ToEuler(q);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Local_position_and_anchored_position_agree()
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("P");
        parent.Transform.SizeDelta = new(400, 200);
        var o = new GameObject("O", parent);
        o.Transform.AnchorMin = o.Transform.AnchorMax = new(0, 1);
        // In a 400 by 200 parent the top left anchor lies at (-200, 100) from the centre, so this
        // local position is an anchored offset of zero. Moving by (50, -20) then gives (-150, 80).
        o.Transform.LocalPosition = new(-200, 100, 0);
        Assert.Equal(Vector2.Zero, o.Transform.AnchoredPosition);
        o.Transform.AnchoredPosition = new(50, -20);
        Assert.Equal(new Vector3(-150, 80, 0), o.Transform.LocalPosition);
    }

    /// <summary>
    /// Compares to two decimals, since scaling and trigonometry in floats leave small rounding
    /// errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
