/*
 * Turns the object trees of the loaded scenes into a flat, back-to-front list of draw items. Build
 * gathers the scene roots, sorts them by canvas order and hands each to Visit, which recurses with
 * alpha, raycast blocking and clip passed by value, so a change made in one branch does not reach
 * its siblings. Items go to the list held in _into, which is set only while Build runs. Hit
 * testing reads such a list from the end, so the order of adding decides both what covers what and
 * what the pointer reaches first.
 */
using System.Numerics;

namespace Noriva.Engine;

/// <summary>Walks the canvas trees in draw order and lists what to draw; allocates nothing in steady state.</summary>
internal sealed class DrawListBuilder(World world)
{
    private static readonly Color SelectionColor = new(0.306f, 0.576f, 1f, 0.35f);
    private readonly List<GameObject> _roots = new();
    private List<DrawItem> _into = null!;

    public void Build(List<DrawItem> into)
    {
        _into = into;
        into.Clear();
        _roots.Clear();
        var loaded = world.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
            _roots.AddRange(loaded[i].RootList);
        SortRoots();
        // Each root starts opaque, open to raycasts and unclipped; the default rectangle means
        // nothing while hasClip is false.
        for (var i = 0; i < _roots.Count; i++)
            Visit(_roots[i], 1, true, false, default);
        _into = null!;
    }

    private void SortRoots()
    {
        // insertion sort: stable, in place, and there are only a few roots
        for (var i = 1; i < _roots.Count; i++)
        {
            var item = _roots[i];
            var order = Order(item);
            var j = i - 1;
            // The strict comparison keeps roots of equal order in their gathered sequence: orders
            // 0, 5, 0 become 0, 0, 5 with the first 0 still in front.
            while (j >= 0 && Order(_roots[j]) > order)
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = item;
        }
    }

    /// <summary>
    /// Only a canvas on the root itself counts; a root without one sorts as order 0.
    /// </summary>
    private static int Order(GameObject root) => root.GetComponent<Canvas>()?.SortingOrder ?? 0;

    private void Visit(GameObject o, float alpha, bool blocks, bool hasClip, Rect clip)
    {
        // Returning here drops the whole subtree, not just this object.
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        var comps = o.ComponentList;
        InputField? field = null;
        var clips = false;
        // Groups and masks are read before anything is emitted, so a group affects graphics on its
        // own object wherever it stands in the component list. Under an inherited alpha of 0.5, a
        // group of 0.5 gives 0.25, or 0.5 if it ignores its parents.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } g:
                    alpha = (g.IgnoreParentGroups ? 1 : alpha) * g.Alpha;
                    blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true }:
                    clips = true;
                    break;
                case InputField f:
                    field = f;
                    clips = true;
                    break;
            }
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true } g)
                Emit(g is Text ? DrawKind.Text : DrawKind.Image, g, o.Transform.GetWorldCorners(), g.Color, alpha, blocks, hasClip, clip);

        var focused = field is not null && field.IsFocused && field.TextComponent is not null;
        // Added before the children are visited, so a label below the field draws its text over
        // the highlight.
        if (focused && field!.HasSelection)
            EmitSelection(field, alpha, hasClip, clip);
        // The clip narrows only after the object's own graphics are emitted, so it limits the
        // children and not the object itself. Nested clips intersect and can only shrink.
        if (clips)
        {
            var own = o.Transform.GetWorldRect();
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], alpha, blocks, hasClip, clip);
        // Added after the children so that it lies on top of the text; a selection replaces the
        // caret.
        if (focused && !field!.HasSelection && CaretVisible(field))
            EmitCaret(field, alpha, hasClip, clip);
    }

    private void Emit(DrawKind kind, Graphic g, Quad corners, Color color, float alpha, bool blocks, bool hasClip, Rect clip)
    {
        var tint = g.TintSource is { IsDestroyed: false } s ? s.StateColor : Color.White;
        var c = color * tint;
        c = c with { A = c.A * alpha };
        var across = corners.BottomRight - corners.BottomLeft;
        var up = corners.TopLeft - corners.BottomLeft;
        var rect = g.Transform.Rect;
        // Compares the size on the canvas with the local size: a rectangle 100 wide whose bottom
        // edge spans 200 gives 2. An empty side gives 1, which avoids dividing by zero.
        var scale = new Vector2(
            rect.Width > 0 ? across.Length() / rect.Width : 1,
            rect.Height > 0 ? up.Length() / rect.Height : 1);
        var rotation = MathF.Atan2(across.Y, across.X) * 180 / MathF.PI;
        _into.Add(new DrawItem(kind, g.GameObject, g, corners, clip, hasClip, c, rotation, scale,
            blocks && g.RaycastTarget));
    }

    /// <summary>
    /// Shown for the first half of each second since the last caret move: visible at 0.3 s, hidden
    /// at 0.7 s, visible again at 1.2 s.
    /// </summary>
    private bool CaretVisible(InputField f) => (world.Time.TimeSinceStart - f.LastCaretMove) % 1.0 < 0.5;

    private void EmitCaret(InputField f, float alpha, bool hasClip, Rect clip)
    {
        var label = f.TextComponent!;
        var (line, x) = Locate(label, f.CaretPosition);
        var origin = label.GetLineOrigin(line);
        var lh = label.LineHeight;
        // The bar is 3 units wide and starts 1.5 to the left, which centres it on the boundary
        // between two characters.
        var quad = LocalQuad(label, origin.X + x - 1.5f, origin.Y - lh, 3, lh);
        var c = label.Color;
        _into.Add(new DrawItem(DrawKind.Caret, label.GameObject, null, quad, clip, hasClip,
            c with { A = c.A * alpha }, 0, Vector2.One, false));
    }

    private void EmitSelection(InputField f, float alpha, bool hasClip, Rect clip)
    {
        var label = f.TextComponent!;
        var lines = label.Lines;
        var lh = label.LineHeight;
        for (var i = 0; i < lines.Count; i++)
        {
            var start = label.GetLineStart(i);
            var end = start + lines[i].Length;
            // Cuts the selection to this line. With lines covering 0 to 5 and 6 to 10, a selection
            // from 3 to 8 gives 3 to 5 and 6 to 8; a line it misses is skipped.
            var from = Math.Max(start, f.SelectionStart);
            var to = Math.Min(end, f.SelectionEnd);
            if (from >= to && !(from == to && f.SelectionStart < start && f.SelectionEnd > end))
                continue;
            var origin = label.GetLineOrigin(i);
            var x0 = Measure(label, lines[i], from - start);
            var x1 = Measure(label, lines[i], to - start);
            var quad = LocalQuad(label, origin.X + x0, origin.Y - lh, x1 - x0, lh);
            _into.Add(new DrawItem(DrawKind.Selection, label.GameObject, null, quad, clip, hasClip,
                SelectionColor with { A = SelectionColor.A * alpha }, 0, Vector2.One, false));
        }
    }

    /// <summary>
    /// Picks the last line that starts at or before the index. With line starts 0 and 6, index 5 is
    /// column 5 of the first line and index 6 is column 0 of the second. An index beyond the line's
    /// text is held at its end.
    /// </summary>
    private static (int Line, float X) Locate(Text label, int index)
    {
        var lines = label.Lines;
        var line = 0;
        for (var i = 0; i < lines.Count; i++)
            if (label.GetLineStart(i) <= index)
                line = i;
        if (lines.Count == 0)
            return (0, 0);
        var col = Math.Clamp(index - label.GetLineStart(line), 0, lines[line].Length);
        return (line, Measure(label, lines[line], col));
    }

    private static float Measure(Text label, string line, int count) =>
        label.Metrics.MeasureWidth(line.AsSpan(0, Math.Clamp(count, 0, line.Length)), label.FontSize, label.Bold);

    /// <summary>
    /// Maps each corner separately, so the caret and highlight follow the label's own transform.
    /// </summary>
    private static Quad LocalQuad(Text label, float x, float y, float w, float h)
    {
        var t = label.Transform;
        return new Quad(t.LocalToCanvas(new(x, y)), t.LocalToCanvas(new(x, y + h)),
            t.LocalToCanvas(new(x + w, y + h)), t.LocalToCanvas(new(x + w, y)));
    }
}
