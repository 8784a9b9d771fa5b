namespace Noriva.Engine;

/// <summary>
/// The look the standard controls are built in: colour roles, font sizes, corner radii and control heights.
/// The engine knows no app colours; an app registers its own theme once at start-up with <see cref="Use"/>.
/// </summary>
public sealed record UiTheme
{
    /// <summary>Plain greys on white: what the controls look like until an app registers its theme.</summary>
    public static UiTheme Neutral { get; } = new();

    /// <summary>The theme every builder reads: the registered one, else <see cref="Neutral"/>.</summary>
    public static UiTheme Current { get; private set; } = Neutral;

    /// <summary>Registers the app's theme; controls built afterwards take it.</summary>
    public static void Use(UiTheme theme) => Current = theme;

    /// <summary>Headings, header bars and text on light surfaces that must stand out.</summary>
    public Color Primary { get; init; } = Color.FromHex("#202020");

    /// <summary>Buttons, fills and checkmarks.</summary>
    public Color Accent { get; init; } = Color.FromHex("#505050");

    /// <summary>Text and icons on <see cref="Primary"/> or <see cref="Accent"/>.</summary>
    public Color OnAccent { get; init; } = Color.White;

    /// <summary>Cards, fields and the open list of a dropdown.</summary>
    public Color Surface { get; init; } = Color.White;

    /// <summary>The background behind the cards.</summary>
    public Color Page { get; init; } = Color.FromHex("#F0F0F0");

    public Color Ink { get; init; } = Color.FromHex("#202020");
    public Color Muted { get; init; } = Color.FromHex("#707070");
    public Color Line { get; init; } = Color.FromHex("#D0D0D0");

    /// <summary>The edge of a box that must show on a white card: a toggle's box, an open list and its scroll bar.</summary>
    public Color Outline { get; init; } = Color.FromHex("#707070");

    /// <summary>The shadow under a layer that stands off the screen behind it, such as an open list.</summary>
    public Color Shadow { get; init; } = new(0f, 0f, 0f, 0.22f);

    /// <summary>The fill of a field or box that sits on a white card.</summary>
    public Color Field { get; init; } = Color.FromHex("#F5F5F5");

    /// <summary>A soft tint for rows and chosen items.</summary>
    public Color Soft { get; init; } = Color.FromHex("#E8E8E8");

    public Color Danger { get; init; } = Color.FromHex("#C03030");
    public Color Success { get; init; } = Color.FromHex("#308030");

    /// <summary>Marks what must catch the eye: a test label, a star.</summary>
    public Color Highlight { get; init; } = Color.FromHex("#E0B020");

    /// <summary>The dimmed layer under a dialog.</summary>
    public Color Scrim { get; init; } = new(0f, 0f, 0f, 0.55f);

    /// <summary>The dark backdrop of a full-window overlay.</summary>
    public Color Backdrop { get; init; } = Color.FromHex("#101010");

    public float FontSize { get; init; } = 44;
    public float TitleFontSize { get; init; } = 58;
    public float ButtonFontSize { get; init; } = 46;
    public float FieldFontSize { get; init; } = 42;
    public float SmallFontSize { get; init; } = 38;
    public float CaptionFontSize { get; init; } = 36;

    /// <summary>A symbol on a round control, such as a close mark.</summary>
    public float IconFontSize { get; init; } = 72;

    /// <summary>The chip that labels a small strip, such as a banner ad.</summary>
    public float TagFontSize { get; init; } = 26;

    /// <summary>Buttons, fields and dropdowns: at least 96 canvas units keeps them easy to touch.</summary>
    public float ControlHeight { get; init; } = 120;
    public float ButtonHeight { get; init; } = 128;
    public float FieldHeight { get; init; } = 120;
    public float CornerRadius { get; init; } = 28;
    public float CardRadius { get; init; } = 36;
    public float FieldRadius { get; init; } = 24;

    /// <summary>The width of an <see cref="Outline"/> line in canvas units.</summary>
    public float OutlineWidth { get; init; } = 4;

    /// <summary>The radius that rounds a control of <paramref name="height"/> into a pill.</summary>
    public static float Pill(float height) => height / 2;
}
