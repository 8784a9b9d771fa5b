namespace Noriva.Engine;

/// <summary>A vertical scroll view: drag or turn the wheel to move <see cref="Content"/> inside <see cref="Viewport"/>.</summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its object should carry a <see cref="RectMask"/>. Defaults to this object.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    /// <summary>Raised with the normalized position when the content moves.</summary>
    public EngineEvent<float> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    /// <summary>How far the content is scrolled down from its top, in the viewport's units.</summary>
    public float VerticalOffset
    {
        get
        {
            if (Content is null)
                return 0;
            var view = ViewRect;
            return ContentTop() - view.Rect.YMax;
        }
        set => MoveTo(value);
    }

    /// <summary>How far the content can scroll.</summary>
    public float ScrollRange => Content is null ? 0 : MathF.Max(0, Content.Rect.Height * Content.LocalScale.Y - ViewRect.Rect.Height);

    /// <summary>1 at the top, 0 at the bottom (1 when nothing scrolls).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range <= 0 ? 1 : 1 - Math.Clamp(VerticalOffset / range, 0, 1);
        }
        set => MoveTo((1 - Math.Clamp(value, 0, 1)) * ScrollRange);
    }

    private RectTransform ViewRect => Viewport ?? Transform;

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (!Vertical || Content is null)
            return;
        var scale = ViewRect.LossyScale.Y;
        MoveTo(VerticalOffset + eventData.Delta.Y / (scale == 0 ? 1 : scale));
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Vertical)
            MoveTo(VerticalOffset - eventData.ScrollDelta * ScrollSensitivity);
    }

    /// <summary>Scrolls the least needed so that <paramref name="item"/> (a descendant of the content) is in view.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        var view = ViewRect.GetWorldRect();
        var r = item.GetWorldRect();
        var scale = ViewRect.LossyScale.Y;
        scale = scale == 0 ? 1 : scale;
        if (r.YMax > view.YMax)
            MoveTo(VerticalOffset - (r.YMax - view.YMax) / scale);
        else if (r.Y < view.Y)
            MoveTo(VerticalOffset + (view.Y - r.Y) / scale);
    }

    protected override void OnEnable() => GameObject.World.Layout.Add(this);

    protected override void OnDisable()
    {
        IsDragging = false;
        GameObject.World.Layout.Remove(this);
    }

    internal void Clamp()
    {
        if (Content is not null)
            MoveTo(VerticalOffset, notify: false);
    }

    private float ContentTop()
    {
        var c = Content!;
        // the content's top edge in the viewport's space (the content is the viewport's child)
        return c.LocalPosition.Y + c.Rect.YMax * c.LocalScale.Y;
    }

    private void MoveTo(float offset, bool notify = true)
    {
        if (Content is null)
            return;
        var target = Math.Clamp(offset, 0, ScrollRange);
        var current = VerticalOffset;
        if (MathF.Abs(target - current) < 1e-4f)
            return;
        Content.AnchoredPosition += new System.Numerics.Vector2(0, target - current);
        if (notify)
            OnValueChanged.Invoke(VerticalNormalizedPosition);
    }
}
