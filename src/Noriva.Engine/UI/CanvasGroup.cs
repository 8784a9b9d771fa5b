namespace Noriva.Engine;

/// <summary>Fades, disables or makes click-through everything under its object at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1;

    /// <summary>Multiplies the alpha of every graphic below, down through nested groups.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    /// <summary>When false, no control below takes input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one do not count for the objects below.</summary>
    public bool IgnoreParentGroups { get; set; }
}
