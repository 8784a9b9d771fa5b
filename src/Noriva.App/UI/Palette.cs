namespace Noriva.App.UI;

/// <summary>The app theme's colours: navy and blue on white cards. The one place a colour of the app is written.</summary>
public static class Palette
{
    /// <summary>The navy and the blue as hex text, for settings that take a colour as text.</summary>
    public const string NavyHex = "#01294D";
    public const string BlueHex = "#4E93FF";

    public static readonly Color Navy = Color.FromHex(NavyHex);
    public static readonly Color Blue = Color.FromHex(BlueHex);
    public static readonly Color Background = Color.FromHex("#EEF3FB");
    public static readonly Color Card = Color.White;
    public static readonly Color Ink = Color.FromHex("#1B2838");
    public static readonly Color Muted = Color.FromHex("#6B7A90");
    public static readonly Color Line = Color.FromHex("#D5DEEA");
    /// <summary>The edge of a box that must show on a white card (a toggle's box, an open list).</summary>
    public static readonly Color Outline = Color.FromHex("#7A8699");
    /// <summary>Under a layer that stands off the screen, such as an open list: a navy shade.</summary>
    public static readonly Color Shadow = new(0.004f, 0.06f, 0.12f, 0.22f);
    public static readonly Color Danger = Color.FromHex("#D64545");
    public static readonly Color Success = Color.FromHex("#2E9E6A");
    public static readonly Color Gold = Color.FromHex("#F5B823");
    /// <summary>A talk in the personal playlist, a player mode switched on: the gold, calm on navy and on blue.</summary>
    public static readonly Color Chosen = Gold;
    /// <summary>The avatar colours a child's profile picks from.</summary>
    public static readonly Color[] Avatars = [Color.FromHex("#4E93FF"), Color.FromHex("#2E9E6A"), Color.FromHex("#F5B823"), Color.FromHex("#D64545"), Color.FromHex("#8E5BD8"), Color.FromHex("#F07F2D")];
    public static readonly Color Dim = new(0.004f, 0.06f, 0.12f, 0.55f);

    /// <summary>Text and icons on navy or blue.</summary>
    public static readonly Color OnDark = Color.White;

    /// <summary>Secondary text on navy or blue.</summary>
    public static readonly Color OnDarkSoft = Color.White.WithAlpha(0.85f);

    /// <summary>A line under a title on navy, just below white.</summary>
    public static readonly Color OnDarkBright = Color.White.WithAlpha(0.9f);

    /// <summary>Tertiary text on navy or blue: a place name, a speaker.</summary>
    public static readonly Color OnDarkFaint = Color.White.WithAlpha(0.8f);

    /// <summary>The pale veil over a control that cannot be used now (an internet-only button while offline).</summary>
    public static readonly Color Veil = Color.White.WithAlpha(0.55f);

    /// <summary>The fill of a field or box on a white card.</summary>
    public static readonly Color Field = Color.FromHex("#F5F8FD");

    /// <summary>A soft blue for rows and the chosen item of a list.</summary>
    public static readonly Color Soft = Color.FromHex("#E8F0FF");

    /// <summary>The frame of a check box on a white card.</summary>
    public static readonly Color Box = Color.FromHex("#DCE6F5");

    /// <summary>A pale blue for subtitles on navy.</summary>
    public static readonly Color Sky = Color.FromHex("#BFD6FF");

    /// <summary>The crescent of the pictures drawn in code.</summary>
    public static readonly Color Moon = Color.FromHex("#FFE9A8");

    /// <summary>Behind a full-window advertisement.</summary>
    public static readonly Color Backdrop = Color.FromHex("#0B1220");

    /// <summary>The star of a memorized ayat, and the outline of one not yet memorized (it shows on the navy circle).</summary>
    public static readonly Color StarMarked = Color.White;
    public static readonly Color StarUnmarked = Color.FromHex("#B9D3FF");

    /// <summary>Nothing drawn: a layer that only takes taps.</summary>
    public static readonly Color Clear = Color.Clear;

    /// <summary>The theme's colours for the parent's report file.</summary>
    public static Noriva.Services.Reports.ReportLook Report { get; } = new(Navy, Blue, Line, Ink, Muted, Success, Background);
}
