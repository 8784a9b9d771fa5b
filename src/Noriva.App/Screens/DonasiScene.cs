/*
 * Builds the donation page in code: header, introduction, a grid of product buttons, a store
 * status line and a pop-up with three pages. The gate is created before the buttons because each
 * purchase button keeps a reference to it, and it is moved to the front once everything else
 * exists. An IAPPurchaser receives the same product ids the buttons use, while a DonasiPageManager
 * gets the pop-up, the message field and the error text to work with.
 */
using System.Numerics;
using Noriva.App.Accounts;
using Noriva.App.Core;
using Noriva.App.Donation;
using Noriva.App.UI;
using Noriva.Services.Purchases;

namespace Noriva.App.Screens;

/// <summary>
/// The donation page: a few fixed amounts as store products, each a button with the store's price, and the pop-up with
/// the thanks page and its message field (0), the failure page (1) and the thanks for the message (2); over it all the
/// parent's gate, which every way into the page and every purchase goes through.
/// </summary>
public static class DonasiScene
{
    public const string Name = "Donasi";

    /// <summary>The amounts offered, as the store's product ids; the smallest first.</summary>
    public static readonly string[] ProductIds = ["donasi_15000", "donasi_30000", "donasi_50000", "donasi_100000"];

    /// <summary>
    /// The layout is measured from the top of the canvas in these units; the vertical positions in
    /// Build start from HeaderHeight, so a change here shifts the content below with it.
    /// </summary>
    private const float HeaderHeight = 300;
    private const float Margin = 48;
    private const float AmountHeight = 260;
    private const float Gap = 32;

    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas("Donasi", Palette.Background);
        BuildHeader(root);

        var intro = UiKit.Card(root, "IntroCard");
        UiKit.Band(intro, HeaderHeight + 48, 300, Margin);
        var about = UiKit.Label(intro, "About", DonasiTexts.About, AppTheme.TextSize.Field, Palette.Ink);
        about.Wrap = true;
        UiKit.Stretch(about.GameObject, 48, 32);

        var pick = UiKit.Label(root, "PickLabel", DonasiTexts.Pick, AppTheme.TextSize.Large, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(pick.GameObject, HeaderHeight + 390, 80, Margin + 8);

        // the gate comes last, over the pop-up too; the buttons buy only through it
        var gate = DonasiGateBuilder.Create(root);
        // Two equal columns share what is left after both margins and the gap between them. A
        // canvas 1080 wide would give (1080 - 96 - 32) / 2 = 476.
        var width = (RectTransform.CanvasSize.X - 2 * Margin - Gap) / 2;
        for (var i = 0; i < ProductIds.Length; i++)
        {
            // Integer division gives the row and the remainder below gives the column. Index 3 is
            // row 1, column 1, so its top is 300 + 490 + 292 = 1082. The value is negated when
            // placed, because y grows upwards from the top-left anchor.
            var top = HeaderHeight + 490 + i / 2 * (AmountHeight + Gap);
            var x = Margin + i % 2 * (width + Gap);
            AmountButton(root, ProductIds[i], new Vector2(x, -top), new Vector2(width, AmountHeight), gate);
        }

        var status = UiKit.Label(root, "StoreStatus", DonasiTexts.StorePreparing, AppTheme.TextSize.Small, Palette.Muted);
        status.Wrap = true;
        // Placed under exactly two rows of amounts: 300 + 490 + 584 + 16 = 1390. More than four
        // products would start a third row at 1374, so this offset has to grow with the list.
        UiKit.Band(status.GameObject, HeaderHeight + 490 + 2 * (AmountHeight + Gap) + 16, 120, Margin);
        root.AddComponent<DonasiStoreStatus>().StatusText = status;

        // Created without a parent, so it stands outside the canvas, unlike the page manager
        // below.
        var purchaser = new GameObject("IAPPurchaser").AddComponent<IAPPurchaser>();
        // Registered as consumables, the store type that can be bought again, so the same amount
        // can be donated more than once.
        purchaser.Products = ProductIds.Select(id => new IAPPurchaser.MyProduct { ProductID = id, ProductType = ProductType.Consumable }).ToArray();

        var manager = new GameObject("DonasiPageManager", root).AddComponent<DonasiPageManager>();
        BuildPopUp(root, manager);
        // Later siblings draw over earlier ones. The gate was created before the buttons and the
        // pop-up, so it has to be moved to the end after both exist.
        gate.Transform.SetAsLastSibling();
    }

    private static void BuildHeader(GameObject root)
    {
        var header = UiKit.Panel(root, "Header", Palette.Navy, AppTheme.Square);
        UiKit.Band(header, 0, HeaderHeight);
        var back = UiKit.Button(header, "BackBtn", CoreTexts.Back, primary: false, fontSize: AppTheme.TextSize.Text);
        back.Transform.Place(new Vector2(0, 1), new Vector2(Margin, -36), new Vector2(260, 110));
        // Back leads to the main menu whichever screen opened this page.
        back.OnClick.AddListener(() => Scenes.Load(MainMenuScene.Name));
        var title = UiKit.Label(header, "Title", DonasiTexts.Title, AppTheme.TextSize.Header, Palette.OnDark, bold: true);
        UiKit.Band(title.GameObject, 150, 90, Margin);
        var subtitle = UiKit.Label(header, "Subtitle", DonasiTexts.Subtitle, AppTheme.TextSize.Small, Palette.OnDarkSoft);
        UiKit.Band(subtitle.GameObject, 236, 56, Margin);
    }

    /// <summary>A white card that is the button of one product: "Donasi" over the store's price.</summary>
    private static void AmountButton(GameObject root, string productId, Vector2 position, Vector2 size, DonasiGate gate)
    {
        var card = UiKit.Card(root, productId);
        card.Transform.Place(new Vector2(0, 1), position, size);
        // With the pivot in the top-left corner, the position passed in is that corner of the card
        // and not its centre.
        card.Transform.Pivot = new Vector2(0, 1);
        var button = card.AddComponent<Button>();
        button.TargetGraphic = card.GetComponent<Image>();
        var caption = UiKit.Label(card, "Caption", DonasiTexts.AmountCaption, AppTheme.TextSize.Small, Palette.Muted);
        UiKit.Band(caption.GameObject, 44, 60, 24);
        // The dots hold the place until the purchase button, which gets this label as PriceText,
        // has a price to show.
        var price = UiKit.Label(card, "Price", "...", AppTheme.TextSize.PageTitle, Palette.Blue, bold: true);
        UiKit.Band(price.GameObject, 112, 100, 24);
        price.Wrap = false;
        var purchase = card.AddComponent<IAPPurchaseButton>();
        purchase.ProductId = productId;
        purchase.PriceText = price;
        // Each button shares the one gate of the page, so a purchase can be held until the gate
        // lets it through.
        purchase.Gate = gate;
    }

    private static void BuildPopUp(GameObject root, DonasiPageManager manager)
    {
        // The pages are added in the order of their numbers in the class summary: 0, 1, 2.
        // Inserting one in between would shift those after it.
        var popUp = PopUpBuilder.Create(root, "PopUpManager", cardHeight: 1100);
        manager.PopUp = popUp;

        var thanks = PopUpBuilder.AddPage(popUp, "Thanks", DonasiTexts.ThanksTitle, DonasiTexts.ThanksMessage);
        var field = UiKit.Field(thanks, "MessageField", DonasiTexts.MessagePlaceholder);
        field.CharacterLimit = 500;
        var rt = field.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        // Anchored to the bottom edge, the field sits 40 above the height of the button that takes
        // the foot of the page.
        rt.AnchoredPosition = new Vector2(0, UiKit.ButtonHeight + 40);
        rt.SizeDelta = new Vector2(0, UiKit.FieldHeight);
        manager.MessageField = field;
        // the manager binds the click itself when it starts
        manager.SendMessageBtn = PopUpBuilder.AddButton(thanks, "SendMessageBtn", AccountTexts.SendMessage, () => { });
        // the message sits above the field
        var message = PopUpBuilder.Message(thanks).Transform;
        var top = 138f;
        // The space kept free below the message: the button, the gap of 40, the field, and 28 of
        // air above it. It repeats the sum used to place the field, so the two must change
        // together.
        var bottom = UiKit.ButtonHeight + 40 + UiKit.FieldHeight + 28;
        // The message is shortened by both reserved strips, then its centre moves by half their
        // difference so that it fills the space between. With a bottom of 338, for example, it
        // loses 476 in height and moves up by 100.
        message.SizeDelta = new Vector2(0, -(top + bottom));
        message.AnchoredPosition = new Vector2(0, (bottom - top) / 2);

        var failed = PopUpBuilder.AddPage(popUp, "Failed", DonasiTexts.FailedTitle);
        // The page is added without a message because the reason is known only when a purchase
        // fails; the manager holds the label to fill it in.
        manager.ErrorText = PopUpBuilder.Message(failed);
        PopUpBuilder.AddButton(failed, "CloseBtn", CoreTexts.Close, popUp.Hide, primary: false);

        var sent = PopUpBuilder.AddPage(popUp, "MessageSent", DonasiTexts.SentTitle, DonasiTexts.SentMessage);
        PopUpBuilder.AddButton(sent, "DoneBtn", DonasiTexts.Done, popUp.Hide);
    }
}
