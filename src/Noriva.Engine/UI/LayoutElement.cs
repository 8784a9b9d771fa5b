namespace Noriva.Engine;

/// <summary>Overrides the size a layout group gives its object; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    public float PreferredHeight { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    /// <summary>When true, layout groups leave this object alone and give it no room.</summary>
    public bool IgnoreLayout { get; set; }
}
