/// <summary>The app's colours: navy and blue on white cards.</summary>
public static class Palette
{
    public static readonly Color Navy = Color.FromHex("#01294D");
    public static readonly Color Blue = Color.FromHex("#4E93FF");
    public static readonly Color Background = Color.FromHex("#EEF3FB");
    public static readonly Color Card = Color.White;
    public static readonly Color Ink = Color.FromHex("#1B2838");
    public static readonly Color Muted = Color.FromHex("#6B7A90");
    public static readonly Color Line = Color.FromHex("#D5DEEA");
    public static readonly Color Danger = Color.FromHex("#D64545");
    public static readonly Color Success = Color.FromHex("#2E9E6A");
    public static readonly Color Gold = Color.FromHex("#F5B823");
    /// <summary>Pure green: a file in the personal playlist, a player mode switched on.</summary>
    public static readonly Color Chosen = new(0, 1, 0, 1);
    /// <summary>The line of an unmarked memorization star on its navy circle.</summary>
    public static readonly Color StarOutline = Color.FromHex("#B9D3FF");
    public static readonly Color Dim = new(0.004f, 0.06f, 0.12f, 0.55f);
}
