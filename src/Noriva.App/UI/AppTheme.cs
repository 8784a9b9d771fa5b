namespace Noriva.App.UI;

/// <summary>
/// The app's one look: the colours of <see cref="Palette"/>, the font sizes of <see cref="TextSize"/>, the corner
/// radii and control heights below. <see cref="Register"/> hands it to the engine once at start-up, so the engine's
/// controls and the services' screens (the Google account chooser, the ads) are drawn in it too.
/// </summary>
public static class AppTheme
{
    /// <summary>Square corners: a header bar or a full-screen layer.</summary>
    public const float Square = 0;
    /// <summary>The small rounding of a table row.</summary>
    public const float SmallRadius = 16;
    /// <summary>A row of a list on a card.</summary>
    public const float RowRadius = 24;
    public const float CornerRadius = 28;
    /// <summary>A coloured row that is itself a button.</summary>
    public const float MediumRadius = 32;
    public const float CardRadius = 36;
    public const float FieldRadius = 24;
    public const float GalleryCardRadius = 40;
    /// <summary>A large coloured tile that is itself a button.</summary>
    public const float LargeRadius = 40;
    public const float LogoRadius = 80;

    /// <summary>The edge line of a box on a white card and of an outlined button.</summary>
    public const float OutlineWidth = 4;

    /// <summary>Touch targets stay at least 96 canvas units high.</summary>
    public const float ControlHeight = 120;
    public const float ButtonHeight = 128;
    public const float FieldHeight = 120;
    public const float RowHeight = 136;

    /// <summary>The radius that rounds a control of <paramref name="height"/> into a pill or a circle.</summary>
    public static float Pill(float height) => UiTheme.Pill(height);

    /// <summary>The app's font sizes, largest first, on the reference canvas (<see cref="RectTransform.CanvasSize"/>).</summary>
    public static class TextSize
    {
        public const float LogoLetter = 230;
        public const float Brand = 112;
        public const float Splash = 96;
        public const float CloseMark = 72;
        /// <summary>The title of a full-width navy header.</summary>
        public const float Banner = 72;
        public const float Display = 76;
        public const float Header = 68;
        public const float PageTitle = 60;
        public const float Title = 58;
        public const float DialogTitle = 56;
        public const float Heading = 54;
        public const float Counter = 52;
        public const float Lead = 50;
        public const float Large = 48;
        public const float Button = 46;
        public const float Body = 44;
        public const float Field = 42;
        public const float Text = 40;
        public const float Small = 38;
        public const float Caption = 36;
        public const float Fine = 34;
        public const float Tiny = 32;
        /// <summary>A small badge on a control's corner.</summary>
        public const float Badge = 28;

        /// <summary>
        /// The smallest size a person reads a text at: a child of seven reads it in the default window, 14 pixels
        /// high; the flow tests fail on any text drawn smaller.
        /// </summary>
        public const float ChildReadable = 28;

        /// <summary>The smallest text, a tag on a chip (an ad's mark), at the child-readable size.</summary>
        public const float Tag = ChildReadable;
    }

    /// <summary>The theme the engine's builders and the services read.</summary>
    public static readonly UiTheme Theme = new()
    {
        Primary = Palette.Navy,
        Accent = Palette.Blue,
        OnAccent = Palette.OnDark,
        Surface = Palette.Card,
        Page = Palette.Background,
        Ink = Palette.Ink,
        Muted = Palette.Muted,
        Line = Palette.Line,
        Outline = Palette.Outline,
        Shadow = Palette.Shadow,
        Field = Palette.Field,
        Soft = Palette.Soft,
        Danger = Palette.Danger,
        Success = Palette.Success,
        Highlight = Palette.Gold,
        Scrim = Palette.Dim,
        Backdrop = Palette.Backdrop,
        FontSize = TextSize.Body,
        TitleFontSize = TextSize.Title,
        ButtonFontSize = TextSize.Button,
        FieldFontSize = TextSize.Field,
        SmallFontSize = TextSize.Small,
        CaptionFontSize = TextSize.Caption,
        IconFontSize = TextSize.CloseMark,
        TagFontSize = TextSize.Tag,
        ControlHeight = ControlHeight,
        ButtonHeight = ButtonHeight,
        FieldHeight = FieldHeight,
        CornerRadius = CornerRadius,
        CardRadius = CardRadius,
        FieldRadius = FieldRadius,
        OutlineWidth = OutlineWidth,
    };

    /// <summary>Makes the app's theme the engine's; every host calls it once, before the first scene is built.</summary>
    public static void Register() => UiTheme.Use(Theme);
}
