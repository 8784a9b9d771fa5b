namespace Noriva.Engine;

/// <summary>A value between a minimum and a maximum; <see cref="OnValueChanged"/> is raised only when the user drags it.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1;
    private float _value;

    public float MinValue { get => _min; set { _min = value; Set(_value); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value); } }

    public bool WholeNumbers { get; set; }

    /// <summary>Raised with the new value when the user moves the slider; setting the value in code raises nothing.</summary>
    public EngineEvent<float> OnValueChanged { get; } = new();

    /// <summary>The filled part, stretched from the left to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob, placed at the value within its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value);
    }

    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0;
        set => Set(_min + Math.Clamp(value, 0, 1) * (_max - _min));
    }

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected override void OnEnable() => UpdateVisuals();

    private void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        var area = HandleRect?.Parent ?? FillRect?.Parent ?? Transform;
        if (!area.CanvasToLocal(eventData.Position, out var local))
            return;
        var r = area.Rect;
        var t = r.Width > 0 ? Math.Clamp((local.X - r.X) / r.Width, 0, 1) : 0;
        var before = _value;
        Set(_min + t * (_max - _min));
        if (_value != before)
            OnValueChanged.Invoke(_value);
    }

    private void Set(float v)
    {
        v = Math.Clamp(v, Math.Min(_min, _max), Math.Max(_min, _max));
        if (WholeNumbers)
            v = MathF.Round(v);
        _value = v;
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new(0, 0);
            FillRect.AnchorMax = new(n, 1);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new(n, 0);
            HandleRect.AnchorMax = new(n, 1);
        }
    }
}
