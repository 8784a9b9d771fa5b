using System.Numerics;

namespace Noriva.App.UI;

/// <summary>
/// Turns a bottom sheet into a bar while its work runs: only its kept controls show, stacked from the bar's top, and the
/// bar ends where the screen's part that must stay in sight ends; when the work ends the sheet is as it was.
/// </summary>
public class SheetBar : Behaviour
{
    public GameObject? sheet;
    public Func<bool>? running;

    /// <summary>The controls the bar keeps, top to bottom, each with its height.</summary>
    public (GameObject Control, float Height)[] kept = [];

    public float margin = 40;
    public float gap = 12;

    /// <summary>Room at the bar's top for something the screen shows there (a badge).</summary>
    public float topSpace;

    /// <summary>The bar reaches at least this far up, so that it covers whole controls of the screen, never half of one.</summary>
    public float minHeight;

    private readonly List<(GameObject Child, bool Active)> _hidden = [];
    private readonly List<(RectTransform Rect, Placement Place)> _saved = [];
    private bool _bar;

    /// <summary>True while the sheet shows as the bar.</summary>
    public bool IsBar => _bar;

    /// <summary>The bar's height: the kept controls with their gaps.</summary>
    public float Height => Math.Max(minHeight, topSpace + kept.Sum(k => k.Height) + (kept.Length + 1) * gap + margin / 2);

    protected override void Update()
    {
        var want = running?.Invoke() ?? false;
        if (want != _bar && sheet != null)
        {
            if (want)
                Shrink(sheet);
            else
                Restore();
        }
    }

    private void Shrink(GameObject go)
    {
        _bar = true;
        Save(go.Transform);
        foreach (var child in go.Children.ToList())
        {
            if (kept.Any(k => ReferenceEquals(k.Control, child)))
                continue;
            _hidden.Add((child, child.ActiveSelf));
            child.SetActive(false);
        }
        var rt = go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, Height);
        var top = topSpace + gap;
        foreach (var (control, height) in kept)
        {
            Save(control.Transform);
            control.Transform.TopStretch(height, top, margin, margin);
            top += height + gap;
        }
    }

    private void Restore()
    {
        _bar = false;
        foreach (var (rect, place) in _saved)
            place.ApplyTo(rect);
        foreach (var (child, active) in _hidden)
            child.SetActive(active);
        _saved.Clear();
        _hidden.Clear();
    }

    private void Save(RectTransform rect) => _saved.Add((rect, Placement.Of(rect)));

    /// <summary>Where a rectangle stood, to put it back.</summary>
    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
    {
        public static Placement Of(RectTransform rt) => new(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);

        public void ApplyTo(RectTransform rt)
        {
            rt.AnchorMin = AnchorMin;
            rt.AnchorMax = AnchorMax;
            rt.Pivot = Pivot;
            rt.AnchoredPosition = Position;
            rt.SizeDelta = Size;
        }
    }
}
