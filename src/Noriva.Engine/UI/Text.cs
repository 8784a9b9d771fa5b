using System.Numerics;

namespace Noriva.Engine;

/// <summary>A text label: its lines are wrapped to the rectangle's width with the world's font metrics.</summary>
public sealed class Text : Graphic
{
    private readonly List<int> _starts = new();
    private readonly List<int> _lengths = new();
    private readonly List<string> _lines = new();
    private string _value = "";
    private (string Value, float Width, float Size, bool Bold, bool Wrap, IFontMetrics? Metrics) _key;

    public Text() => Color = Color.FromHex("#323232");

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    /// <summary>When true, lines wrap at the rectangle's width; else they run on.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The wrapped lines for the current width (cached; no allocation while nothing changes).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Refresh();
            return _lines;
        }
    }

    /// <summary>Where line <paramref name="index"/> starts in <see cref="Value"/>.</summary>
    public int GetLineStart(int index)
    {
        Refresh();
        return _starts[index];
    }

    public float LineHeight => Metrics.LineHeight(FontSize);

    /// <summary>The width of the longest unwrapped line.</summary>
    public float PreferredWidth
    {
        get
        {
            // a text of one line, the usual case, is measured as it is: a pill that fits its words each frame allocates nothing
            if (!_value.Contains('\n'))
                return Metrics.MeasureWidth(_value, FontSize, Bold);
            var max = 0f;
            foreach (var line in _value.Split('\n'))
                max = MathF.Max(max, Metrics.MeasureWidth(line, FontSize, Bold));
            return max;
        }
    }

    /// <summary>The height of the wrapped lines at the current width.</summary>
    public float PreferredHeight => Lines.Count * LineHeight;

    /// <summary>The top-left corner of line <paramref name="index"/> in local space, after alignment.</summary>
    public Vector2 GetLineOrigin(int index)
    {
        var lines = Lines;
        var rect = Transform.Rect;
        var lh = LineHeight;
        var block = lines.Count * lh;
        var top = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Center.Y + block / 2,
            _ => rect.Y + block,
        };
        var width = index < lines.Count ? Metrics.MeasureWidth(lines[index], FontSize, Bold) : 0;
        var x = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.Center.X - width / 2,
            _ => rect.XMax - width,
        };
        return new Vector2(x, top - index * lh);
    }

    internal IFontMetrics Metrics => GameObject.World.Services.Find<IFontMetrics>() ?? s_fallback;

    private static readonly IFontMetrics s_fallback = new FixedAdvanceFontMetrics();

    private void Refresh()
    {
        var metrics = Metrics;
        var width = Transform.Rect.Width;
        (string, float, float, bool, bool, IFontMetrics?) key = (_value, width, FontSize, Bold, Wrap, metrics);
        if (_lines.Count > 0 && key.Equals(_key))
            return;
        _key = key;
        TextLayout.Wrap(_value, width, FontSize, Bold, Wrap, metrics, _starts, _lengths);
        _lines.Clear();
        for (var i = 0; i < _starts.Count; i++)
            _lines.Add(_value.Substring(_starts[i], _lengths[i]));
    }
}
