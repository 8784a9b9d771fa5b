using System.Numerics;
using Noriva.Engine;

namespace Noriva.Services.GoogleSignIn;

/// <summary>Builds the account chooser: a dimmed layer with a white card in the app's navy and blue.</summary>
public static class GoogleChooserBuilder
{
    public const int SortingOrder = 950;
    public const int MaxAccountRows = 3;

    internal static readonly Color Navy = Color.FromHex("#01294D");
    internal static readonly Color Blue = Color.FromHex("#4E93FF");
    internal static readonly Color Muted = Color.FromHex("#6B7A90");
    internal static readonly Color Danger = Color.FromHex("#D64545");
    private static readonly Color FieldColor = Color.FromHex("#F5F8FD");
    private static readonly Color RowColor = Color.FromHex("#EEF3FB");
    private static readonly Color Dim = new(0.004f, 0.06f, 0.12f, 0.6f);

    private const float Margin = 56;
    private const float RowHeight = 132;
    private const float ControlHeight = 120;
    private const float ButtonHeight = 128;

    /// <summary>Builds the chooser over the current scene and returns its component.</summary>
    public static GoogleAccountChooser Build(IReadOnlyList<GoogleAccount> accounts, GoogleAccount? suggested)
    {
        var root = new GameObject("GoogleSignIn");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<Image>().Color = Dim; // takes every tap that misses the card
        Stretch(root);

        var card = Panel(root, GoogleAccountChooser.CardName, Color.White, 36);
        var chooser = card.AddComponent<GoogleAccountChooser>();

        var top = 64f;
        Band(Label(card, "Title", "Masuk dengan Google", 58, Navy, bold: true).GameObject, top, 84);
        top += 92;
        Band(Label(card, "Subtitle", "Pilih akun untuk melanjutkan ke Noriva", 38, Muted).GameObject, top, 60);
        top += 88;

        var shown = accounts.Take(MaxAccountRows).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var account = shown[i];
            var row = Panel(card, "Account" + i, RowColor, 28);
            var button = row.AddComponent<Button>();
            button.TargetGraphic = row.GetComponent<Image>();
            var label = Label(row, "Text", account.Name.Length > 0 ? account.Name + "\n" + account.Email : account.Email, 38, Navy,
                TextAnchor.MiddleLeft);
            Stretch(label.GameObject, 36, 8);
            button.OnClick.AddListener(() => chooser.Pick(account));
            Band(row, top, RowHeight);
            top += RowHeight + 20;
        }

        Band(Label(card, "Other", shown.Count > 0 ? "Atau gunakan akun lain:" : "Masukkan akun Google Anda:", 38, Navy,
            TextAnchor.MiddleLeft).GameObject, top, 60);
        top += 72;
        chooser.Email = Field(card, "Email", "Alamat email", suggested?.Email ?? "");
        Band(chooser.Email.GameObject, top, ControlHeight);
        top += ControlHeight + 24;
        chooser.DisplayName = Field(card, "Name", "Nama (boleh kosong)", suggested?.Name ?? "");
        Band(chooser.DisplayName.GameObject, top, ControlHeight);
        top += ControlHeight + 16;
        chooser.Status = Label(card, "Status", "", 36, Muted);
        Band(chooser.Status.GameObject, top, 96);
        top += 112;

        chooser.CancelButton = ActionButton(card, "Cancel", "Batal", primary: false);
        Place(chooser.CancelButton.GameObject, top, 0f, 0.5f);
        chooser.ContinueButton = ActionButton(card, "Continue", "Lanjutkan", primary: true);
        Place(chooser.ContinueButton.GameObject, top, 0.5f, 1f);
        top += ButtonHeight + 64;

        var rt = card.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(940, top);
        return chooser;
    }

    private static GameObject Panel(GameObject parent, string name, Color color, float radius)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return go;
    }

    private static Text Label(GameObject parent, string name, string value, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = new GameObject(name, parent);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    private static InputField Field(GameObject parent, string name, string placeholder, string value)
    {
        var go = Panel(parent, name, FieldColor, 24);
        var field = go.AddComponent<InputField>();
        field.TargetGraphic = go.GetComponent<Image>();
        var hint = Label(go, "Placeholder", placeholder, 40, Muted, TextAnchor.MiddleLeft);
        hint.Wrap = false;
        Stretch(hint.GameObject, 32, 8);
        var text = Label(go, "Text", "", 40, Navy, TextAnchor.MiddleLeft);
        text.Wrap = false;
        Stretch(text.GameObject, 32, 8);
        field.Placeholder = hint;
        field.TextComponent = text;
        field.CharacterLimit = 254;
        field.SetTextWithoutNotify(value);
        return field;
    }

    private static Button ActionButton(GameObject parent, string name, string label, bool primary)
    {
        var go = Panel(parent, name, primary ? Blue : Color.White, ButtonHeight / 2);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        var text = Label(go, "Text", label, 46, primary ? Color.White : Navy, bold: true);
        Stretch(text.GameObject, 12);
        return button;
    }

    private static void Stretch(GameObject go, float x = 0, float? y = null) =>
        go.Transform.Stretch(x, x, y ?? x, y ?? x);

    /// <summary>A band across the card, its top <paramref name="top"/> units below the card's top.</summary>
    private static void Band(GameObject go, float top, float height) =>
        go.Transform.TopStretch(height, top, Margin, Margin);

    /// <summary>One of two buttons side by side: the card's width from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Place(GameObject go, float top, float from, float to)
    {
        var rt = go.Transform;
        rt.AnchorMin = new Vector2(from, 1);
        rt.AnchorMax = new Vector2(to, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        var inner = from == 0 ? Margin : 14;
        var outer = to == 1 ? Margin : 14;
        rt.AnchoredPosition = new Vector2((inner - outer) / 2, -top);
        rt.SizeDelta = new Vector2(-(inner + outer), ButtonHeight);
    }
}
