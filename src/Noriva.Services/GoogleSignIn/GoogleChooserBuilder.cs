/*
 * Lays out the account chooser from top to bottom and returns its component with the controls
 * assigned. Build carries a running offset, top, past each control, and its final value becomes
 * the card's height. Account rows call the chooser's Pick, while the chooser itself attaches
 * Continue and Cancel in its Start. RevealCode runs later, when a code is asked for, and relies on
 * the positions Build left behind.
 */
using System.Numerics;
using Noriva.Engine;

namespace Noriva.Services.GoogleSignIn;

/// <summary>Builds the account chooser: a dimmed layer with a card, in the theme the app registered with the engine.</summary>
public static class GoogleChooserBuilder
{
    public const int SortingOrder = 950;
    /// <summary>
    /// Accounts beyond the third get no row; their address can still be typed into the e-mail
    /// field.
    /// </summary>
    public const int MaxAccountRows = 3;

    private const float Margin = SheetLayout.Margin;
    private const float RowHeight = 132;

    /// <summary>
    /// Looked up at each use, so a new chooser takes the theme current at that moment.
    /// </summary>
    private static UiTheme Theme => UiTheme.Current;
    internal static Color Muted => Theme.Muted;
    internal static Color Danger => Theme.Danger;
    private static Color Navy => Theme.Primary;
    private static float ControlHeight => Theme.FieldHeight;
    private static float ButtonHeight => Theme.ButtonHeight;

    /// <summary>Builds the chooser over the current scene and returns its component.</summary>
    public static GoogleAccountChooser Build(IReadOnlyList<GoogleAccount> accounts, GoogleAccount? suggested)
    {
        // The canvas and dimmed layer sit on this root and the chooser component on the card below
        // it, so closing must destroy the root; destroying the card alone would leave the layer
        // taking taps.
        var root = new GameObject("GoogleSignIn");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<Image>().Color = Theme.Scrim; // takes every tap that misses the card
        Stretch(root);

        var card = Panel(root, GoogleAccountChooser.CardName, Theme.Surface, Theme.CardRadius);
        // Added before the controls because the row handlers capture it. Both buttons must be
        // assigned by the time its Start runs, or they get no listeners.
        var chooser = card.AddComponent<GoogleAccountChooser>();

        // Each step adds a control's height plus a gap: the title is at 64, the subtitle at 64 +
        // 92 = 156 and the first row at 156 + 88 = 244.
        var top = 64f;
        Band(Label(card, "Title", "Masuk dengan Google", Theme.TitleFontSize, Navy, bold: true).GameObject, top, 84);
        top += 92;
        Band(Label(card, "Subtitle", "Pilih akun untuk melanjutkan ke Noriva", Theme.SmallFontSize, Muted).GameObject, top, 60);
        top += 88;

        // Keeps the caller's order, so the stored account, which SignIn puts first, survives the
        // cut.
        var shown = accounts.Take(MaxAccountRows).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            // Declared inside the loop so that each row's handler captures its own account; using
            // shown[i] in the handler would read i after the loop had ended.
            var account = shown[i];
            var row = Panel(card, "Account" + i, Theme.Page, Theme.CornerRadius);
            var button = row.AddComponent<Button>();
            button.TargetGraphic = row.GetComponent<Image>();
            var label = Label(row, "Text", account.Name.Length > 0 ? account.Name + "\n" + account.Email : account.Email, Theme.SmallFontSize, Navy,
                TextAnchor.MiddleLeft);
            Stretch(label.GameObject, 36, 8);
            button.OnClick.AddListener(() => chooser.Pick(account));
            Band(row, top, RowHeight);
            // Each row takes 132 + 20 = 152, so three push everything below down by 456.
            top += RowHeight + 20;
        }

        Band(Label(card, "Other", shown.Count > 0 ? "Atau gunakan akun lain:" : "Masukkan akun Google Anda:", Theme.SmallFontSize, Navy,
            TextAnchor.MiddleLeft).GameObject, top, 60);
        top += 72;
        // The suggested account is filled in, so Continue works without typing.
        chooser.Email = Field(card, "Email", "Alamat email", suggested?.Email ?? "");
        Band(chooser.Email.GameObject, top, ControlHeight);
        top += ControlHeight + 24;
        chooser.DisplayName = Field(card, "Name", "Nama (boleh kosong)", suggested?.Name ?? "");
        Band(chooser.DisplayName.GameObject, top, ControlHeight);
        top += ControlHeight + 16;
        // the mailed code's field takes its place only when the identity service asks for a code
        chooser.Code = Field(card, "Code", "Kode dari email", "");
        // Replaces the limit of 254 that Field sets.
        chooser.Code.CharacterLimit = 12;
        // Leaves top unchanged, so this field overlaps the status line placed next; that holds
        // only while the field is hidden.
        Band(chooser.Code.GameObject, top + 8, ControlHeight);
        // Inactive also means no code was asked for: CodeText returns "" and RevealCode knows it
        // has not run yet.
        chooser.Code.GameObject.SetActive(false);
        chooser.Status = Label(card, "Status", "", Theme.CaptionFontSize, Muted);
        Band(chooser.Status.GameObject, top, 96);
        top += 112;

        chooser.CancelButton = ActionButton(card, "Cancel", "Batal", primary: false);
        Place(chooser.CancelButton.GameObject, top, 0f, 0.5f);
        chooser.ContinueButton = ActionButton(card, "Continue", "Lanjutkan", primary: true);
        Place(chooser.ContinueButton.GameObject, top, 0.5f, 1f);
        top += ButtonHeight + 64;

        // Sized last, since the height depends on the number of rows: without rows it is 532 plus
        // two field heights and one button height.
        var rt = card.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(940, top);
        return chooser;
    }

    /// <summary>Shows the code field below the name and moves the status and the buttons down to make room.</summary>
    internal static void RevealCode(GoogleAccountChooser chooser)
    {
        // A chooser may be asked for a code more than once; without this check each request would
        // push the controls down again.
        if (chooser.Code == null || chooser.Code.GameObject.ActiveSelf)
            return;
        chooser.Code.GameObject.SetActive(true);
        // The code field starts 8 below the old status position, so moving by its height plus 24
        // leaves a gap of 16 under it.
        var room = ControlHeight + 24;
        foreach (var go in new[] { chooser.Status?.GameObject, chooser.CancelButton?.GameObject, chooser.ContinueButton?.GameObject })
        {
            if (go != null)
                go.Transform.AnchoredPosition -= new Vector2(0, room);
        }
        // Grows by the same amount the controls moved, which keeps the space below the buttons.
        // The centred pivot spreads the growth evenly up and down.
        chooser.GameObject.Transform.SizeDelta += new Vector2(0, room);
    }

    private static GameObject Panel(GameObject parent, string name, Color color, float radius) =>
        UiBuilder.Image(parent, name, color, Vector2.Zero, radius).GameObject;

    private static Text Label(GameObject parent, string name, string value, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        UiBuilder.Text(parent, name, value, size, alignment, color, bold);

    private static InputField Field(GameObject parent, string name, string placeholder, string value)
    {
        var field = UiBuilder.InputField(parent, name, placeholder);
        field.CharacterLimit = 254;
        // Sets the starting text without raising a change event.
        field.SetTextWithoutNotify(value);
        return field;
    }

    private static Button ActionButton(GameObject parent, string name, string label, bool primary) =>
        UiBuilder.ActionButton(parent, name, label, primary);

    /// <summary>
    /// Without y, x serves for all four insets: the root gets 0 all round, while a row's label gets
    /// 36 and 8.
    /// </summary>
    private static void Stretch(GameObject go, float x = 0, float? y = null) =>
        go.Transform.Stretch(x, x, y ?? x, y ?? x);

    private static void Band(GameObject go, float top, float height) => SheetLayout.Band(go, top, height);

    /// <summary>
    /// from and to are fractions of the width, so 0 to 0.5 and 0.5 to 1 put two buttons side by
    /// side at the same top.
    /// </summary>
    private static void Place(GameObject go, float top, float from, float to) => SheetLayout.Pair(go, top, from, to, ButtonHeight);
}
