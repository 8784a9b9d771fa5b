using System.Numerics;
using Noriva.App.UI;

namespace Noriva.App.Core;

/// <summary>
/// Builds a pop-up in the app's look: a dim layer over the screen, the bouncing "PopUp" panel with a
/// white card and a close control, and content pages with a navy title, a message and blue buttons.
/// </summary>
public static class PopUpBuilder
{
    private const float Padding = 56;
    // two lines of the title: a long one wraps inside its band
    private const float TitleHeight = 136;
    private const float ButtonGap = 28;
    private const float CloseSize = 104;

    /// <summary>A pop-up over the whole of <paramref name="canvas"/>, hidden when its scene starts.</summary>
    public static PopUpManager Create(GameObject canvas, string name = "PopUpManager", float cardWidth = 920, float cardHeight = 1040)
    {
        var root = UiKit.Panel(canvas, name, Palette.Dim, AppTheme.Square);
        UiKit.Stretch(root);
        var manager = root.AddComponent<PopUpManager>();
        manager.Setup();
        var panel = root.Find("PopUp")!;
        var card = UiKit.Card(panel, "Card");
        UiKit.Centre(card, 0, 0, cardWidth, cardHeight);
        var close = UiKit.Button(card, "Close", CoreTexts.CloseMark, primary: false, fontSize: AppTheme.TextSize.Large);
        var rt = close.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-20, -20);
        rt.SizeDelta = new Vector2(CloseSize, CloseSize);
        close.OnClick.AddListener(manager.Hide);
        return manager;
    }

    /// <summary>Adds a content page (its content id is the next index) with a title and a message.</summary>
    public static GameObject AddPage(PopUpManager popUp, string name, string title, string message = "")
    {
        var card = popUp.GameObject.Find("PopUp/Card")
            ?? throw new InvalidOperationException($"'{popUp.GameObject.Path}' was not made by PopUpBuilder.Create.");
        var page = UiKit.Fill(card, name, Padding);
        var heading = UiKit.Label(page, "Title", title, AppTheme.TextSize.DialogTitle, Palette.Navy, bold: true);
        UiKit.Band(heading.GameObject, 0, TitleHeight, CloseSize / 2);
        var body = UiKit.Label(page, "Message", message, AppTheme.TextSize.Body, Palette.Ink);
        body.Wrap = true;
        PlaceMessage(page, buttons: 0);
        popUp.Content = [.. popUp.Content, page];
        return page;
    }

    /// <summary>The message label of a page made by <see cref="AddPage"/>.</summary>
    public static Text Message(GameObject page) =>
        page.Find("Message")?.GetComponent<Text>() ?? throw new InvalidOperationException($"'{page.Path}' has no message.");

    /// <summary>Adds a button under the page's message; buttons stack in the order added, the last at the bottom.</summary>
    public static Button AddButton(GameObject page, string name, string label, Action onClick, bool primary = true)
    {
        var button = UiKit.Button(page, name, label, primary);
        button.OnClick.AddListener(onClick);
        var buttons = new List<GameObject>();
        foreach (var child in page.Children)
            if (child.GetComponent<Button>() is not null)
                buttons.Add(child);
        for (var i = 0; i < buttons.Count; i++)
        {
            var rt = buttons[i].Transform;
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = new Vector2(0.5f, 0);
            rt.AnchoredPosition = new Vector2(0, (buttons.Count - 1 - i) * (UiKit.ButtonHeight + ButtonGap));
            rt.SizeDelta = new Vector2(0, UiKit.ButtonHeight);
        }
        PlaceMessage(page, buttons.Count);
        return button;
    }

    // the message fills the space between the title and the buttons
    private static void PlaceMessage(GameObject page, int buttons)
    {
        var message = page.Find("Message")!;
        var top = TitleHeight + ButtonGap;
        var bottom = buttons == 0 ? 0 : buttons * (UiKit.ButtonHeight + ButtonGap);
        var rt = message.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(0, -(top + bottom));
        rt.AnchoredPosition = new Vector2(0, (bottom - top) / 2);
    }
}
