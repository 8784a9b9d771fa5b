namespace Noriva.Engine;

/// <summary>Keeps the handle of an open list's scroll bar in step with the list: its length is the part in view, its place the part scrolled past.</summary>
internal sealed class DropdownScrollHint : Behaviour
{
    public ScrollRect? Scroll { get; set; }
    public RectTransform? Handle { get; set; }
    public float TrackHeight { get; set; }

    protected override void Update() => Follow();

    public void Follow()
    {
        if (Scroll?.Content is not { } content || Handle is null || TrackHeight <= 0)
            return;
        var total = content.Rect.Height;
        var range = Scroll.ScrollRange;
        var shown = total <= 0 ? 1 : Math.Clamp((total - range) / total, 0.1f, 1);
        var length = TrackHeight * shown;
        var offset = range <= 0 ? 0 : Math.Clamp(Scroll.VerticalOffset / range, 0, 1) * (TrackHeight - length);
        Handle.AnchorMin = new(0, 1);
        Handle.AnchorMax = new(1, 1);
        Handle.Pivot = new(0.5f, 1);
        Handle.AnchoredPosition = new(0, -offset);
        Handle.SizeDelta = new(0, length);
    }
}
