/*
 * Builds the confirmation sheet as a tree of objects: a dimmed root with its own canvas, and on it
 * a card that carries the PurchaseSheet component. Build places the rows from top to bottom with a
 * running offset, which ends as the card's height. The small helpers pass theme colours and sizes
 * to the engine's UI builder and to the sheet layout. The buttons are wired to the sheet's own Pay
 * and Cancel; what follows from them is set by the caller on the returned sheet.
 */
using System.Numerics;
using Noriva.Engine;

namespace Noriva.Services.Purchases;

/// <summary>Builds the store's sheet: a dimmed layer with a card rising from the bottom edge, in the theme the app registered with the engine.</summary>
public static class PurchaseSheetBuilder
{
    public const int SortingOrder = 960;

    private const float Margin = SheetLayout.Margin;
    /// <summary>
    /// Read anew at each use, so a sheet takes the theme current when it is built, and an open one
    /// is not restyled.
    /// </summary>
    private static UiTheme Theme => UiTheme.Current;
    private static Color Dim => Theme.Scrim;
    private static Color PriceBand => Theme.Page;
    private static float ButtonHeight => Theme.ButtonHeight;

    public static PurchaseSheet Build(string product, string price)
    {
        // Given no parent: closing climbs from the card to the topmost object and destroys that,
        // which takes the dimmed layer along.
        var root = new GameObject("PurchaseStore");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<Image>().Color = Dim; // takes every tap that misses the sheet
        root.Transform.Stretch();

        var card = Panel(root, PurchaseSheet.CardName, Theme.Surface, Theme.CardRadius);
        var sheet = card.AddComponent<PurchaseSheet>();
        // Offset of the next row; a step covers the row's height and a gap, so 56 + 72 = 128
        // leaves 16 below the first row of 56.
        var top = 56f;
        Band(Label(card, "Store", "Toko Noriva", Theme.SmallFontSize, Theme.Muted).GameObject, top, 56);
        top += 72;
        Band(Label(card, "Title", "Konfirmasi pembelian", Theme.TitleFontSize, Theme.Primary, bold: true).GameObject, top, 84);
        top += 120;

        var band = Panel(card, "Item", PriceBand, Theme.CornerRadius);
        Band(band, top, 200);
        var name = Label(band, "Product", product, Theme.ButtonFontSize, Theme.Primary, TextAnchor.MiddleLeft, bold: true);
        name.Transform.Stretch(40, 360, 0, 0);
        var cost = Label(band, "Price", price, Theme.TitleFontSize, Theme.Accent, TextAnchor.MiddleRight, bold: true);
        cost.Transform.Stretch(360, 40, 0, 0);
        top += 232;
        var note = Label(card, "Note", "Pembayaran diproses oleh toko. Donasi tidak dapat dibatalkan setelah dibayar.",
            Theme.CaptionFontSize, Theme.Muted);
        note.Wrap = true;
        Band(note.GameObject, top, 110);
        top += 150;

        sheet.CancelButton = ActionButton(card, "Cancel", "Batal", primary: false);
        Place(sheet.CancelButton.GameObject, top, 0f, 0.5f);
        sheet.PayButton = ActionButton(card, "Pay", "Bayar", primary: true);
        Place(sheet.PayButton.GameObject, top, 0.5f, 1f);
        top += ButtonHeight + 80;
        // bound here, so the sheet answers a tap in the frame it opens
        sheet.CancelButton.OnClick.AddListener(sheet.Cancel);
        sheet.PayButton.OnClick.AddListener(sheet.Pay);

        var rt = card.Transform;
        // Both anchors lie on the bottom edge and span its width, so -48 leaves 24 on either side,
        // and the height is top itself: 630 at the buttons, plus ButtonHeight and 80.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(0, 24);
        rt.SizeDelta = new Vector2(-48, top);
        return sheet;
    }

    private static GameObject Panel(GameObject parent, string name, Color color, float radius) =>
        UiBuilder.Panel(parent, name, color, radius).GameObject;

    private static Text Label(GameObject parent, string name, string value, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        UiBuilder.Text(parent, name, value, size, alignment, color, bold);

    private static Button ActionButton(GameObject parent, string name, string label, bool primary)
    {
        var go = Panel(parent, name, primary ? Theme.Accent : PriceBand, UiTheme.Pill(ButtonHeight));
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        Label(go, "Text", label, Theme.ButtonFontSize, primary ? Theme.OnAccent : Theme.Primary, bold: true).Transform.Stretch(12, 12, 12, 12);
        return button;
    }

    private static void Band(GameObject go, float top, float height) => SheetLayout.Band(go, top, height);

    /// <summary>
    /// The bounds from and to are shares of the width: Cancel takes 0 to 0.5 and Pay 0.5 to 1.
    /// </summary>
    private static void Place(GameObject go, float top, float from, float to) => SheetLayout.Pair(go, top, from, to, ButtonHeight);
}
