using System.Numerics;

namespace Noriva.App.UI;

/// <summary>
/// Turns a bottom sheet into a bar while its work runs: only its kept controls show, stacked from the bar's top, and the
/// bar ends where the screen's part that must stay in sight ends; when the work ends the sheet is as it was.
/// </summary>
public class SheetBar : Behaviour
{
    public GameObject? Sheet;
    public Func<bool>? Running;

    /// <summary>The controls the bar keeps, top to bottom, each with its height.</summary>
    public (GameObject Control, float Height)[] Kept = [];

    public float Margin = 40;
    public float Gap = 12;

    /// <summary>Room at the bar's top for something the screen shows there (a badge).</summary>
    public float TopSpace;

    /// <summary>The bar reaches at least this far up, so that it covers whole controls of the screen, never half of one.</summary>
    public float MinHeight;

    private readonly List<(GameObject Child, bool Active)> _hidden = [];
    private readonly List<(RectTransform Rect, Placement Place)> _saved = [];
    private bool _bar;

    /// <summary>True while the sheet shows as the bar.</summary>
    public bool IsBar => _bar;

    /// <summary>The bar's height: the kept controls with their gaps.</summary>
    public float Height => Math.Max(MinHeight, TopSpace + Kept.Sum(k => k.Height) + (Kept.Length + 1) * Gap + Margin / 2);

    protected override void Update()
    {
        var want = Running?.Invoke() ?? false;
        if (want != _bar && Sheet != null)
        {
            if (want)
                Shrink(Sheet);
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
            if (Kept.Any(k => ReferenceEquals(k.Control, child)))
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
        var top = TopSpace + Gap;
        foreach (var (control, height) in Kept)
        {
            Save(control.Transform);
            control.Transform.TopStretch(height, top, Margin, Margin);
            top += height + Gap;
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
