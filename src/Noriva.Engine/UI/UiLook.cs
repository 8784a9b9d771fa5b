namespace Noriva.Engine;

/// <summary>The app's colours and sizes: navy and blue on white cards with rounded corners, large touch targets.</summary>
public static class UiLook
{
    public static readonly Color Navy = Color.FromHex("#01294D");
    public static readonly Color Blue = Color.FromHex("#4E93FF");
    public static readonly Color Card = Color.White;
    public static readonly Color Page = Color.FromHex("#EEF3FA");
    public static readonly Color Ink = Color.FromHex("#1B2430");
    public static readonly Color Muted = Color.FromHex("#7A8699");
    public static readonly Color Line = Color.FromHex("#C9D3E0");
    /// <summary>The edge of a box that must show on a white card (a toggle's box, an open list).</summary>
    public static readonly Color Outline = Color.FromHex("#7A8699");
    public static readonly Color Shadow = new(0.004f, 0.06f, 0.12f, 0.22f);
    public const float CornerRadius = 28;
    public const float OutlineWidth = 4;
    public const float ControlHeight = 120;
    public const float FontSize = 44;
}
