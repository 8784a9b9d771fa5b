/*
 * Lays out the login scene and wires the moves between its pages. Build first creates the empty
 * page shells and the notice layer under one root, then fills each shell, and last connects the
 * back and close buttons to the LoginPageManager on the root. Each page also gets its own
 * component, except the forgotten-password page, which needs only the manager. Pages come in two
 * layouts: cards with fixed offsets measured down from the top, and a scroll view that stacks its
 * children. Controls are found again by name, so names and nesting matter as much as positions.
 */
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Core;
using Noriva.App.UI;
using Noriva.Services.GoogleSignIn;

namespace Noriva.App.Screens;

/// <summary>
/// The login scene: the base page with the two account kinds, the five form pages that the manager slides in
/// from below, and the notice layer on top.
/// </summary>
public static class LoginPageScene
{
    public const string Name = "LoginPage";

    /// <summary>
    /// Cards start 60 below this height, at 320, and the scroll area starts right at it, so a
    /// change here moves the body of the form pages along with the header.
    /// </summary>
    internal const float HeaderHeight = 260;
    /// <summary>
    /// Side inset for the controls inside a card; the scroll pages use the layout group's padding
    /// instead.
    /// </summary>
    private const float Margin = 60;

    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas("LoginPage", Palette.Navy);
        // the manager wakes after the build, before the pages' forms, and reads the rest places laid out here
        var manager = root.AddComponent<LoginPageManager>();
        BuildSignInSelect(root, manager);
        var signIn = FormPage(root, "Sign In", AccountTexts.WithEmail);
        var signUp = FormPage(root, "Sign Up", AccountTexts.SignUpTitle);
        var signUpGoogle = FormPage(root, "Sign Up Google", AccountTexts.SignUpGoogleTitle);
        var verification = FormPage(root, "Verification", AccountTexts.VerificationTitle);
        var forgot = FormPage(root, "ForgotPassword", AccountTexts.ForgotTitle);
        // Created after the pages, which makes it the last child of the root and puts it over
        // whichever form is showing.
        var notice = BuildNotice(root);

        BuildSignIn(signIn, manager);
        BuildSignUp(signUp, google: false);
        BuildSignUp(signUpGoogle, google: true);
        BuildVerification(verification);
        BuildForgotPassword(forgot, manager);
        // FormPage gives each of these a "BackBtn", and they all lead to the select page. A new
        // form page has to join this array, or its back button does nothing. A missing or renamed
        // button fails here with a null reference, while the scene is being built.
        foreach (var page in new[] { signIn, signUp, signUpGoogle, verification, forgot })
            PageLookup.Control<Button>(page, "BackBtn")!.OnClick.AddListener(manager.GoToSignInSelect);
        PageLookup.Control<Button>(notice, "CloseBtn")!.OnClick.AddListener(manager.HideNotice);
    }

    /// <summary>
    /// Fills the base page, which has no header and so no back button. The sign-up link is the one
    /// control that gets its listener here.
    /// </summary>
    private static void BuildSignInSelect(GameObject root, LoginPageManager manager)
    {
        var page = UiKit.Fill(root, "Sign In Select");
        AppLogo.Create(page, "Logo", 420);
        var select = page.AddComponent<SignInSelect>();
        // The component's present value is handed over as the fallback, so the ID it already
        // carries stays in use when no setting is given.
        select.WebClientId = Settings.Get(GoogleSignInSettings.WebClientId, select.WebClientId);

        var card = UiKit.Card(page, "Card");
        // The card spans 90 to 910 above the lower edge. Its last band starts 640 down, which
        // leaves 180 for the link's height and the space under it.
        Bottom(card, 90, 820);
        var heading = UiKit.Label(card, "Heading", AccountTexts.SignInHeading, AppTheme.TextSize.Title, Palette.Navy, bold: true);
        UiKit.Band(heading.GameObject, 60, 90, Margin);
        var hint = UiKit.Label(card, "Hint", AccountTexts.SignInHint, AppTheme.TextSize.Text, Palette.Muted);
        UiKit.Band(hint.GameObject, 160, 120, Margin);
        var google = UiKit.Button(card, "GoogleAccount", AccountTexts.WithGoogle);
        UiKit.Band(google.GameObject, 320, UiKit.ButtonHeight, Margin);
        var own = UiKit.Button(card, "TavoraAccount", AccountTexts.WithEmail, primary: false);
        Outline(own);
        UiKit.Band(own.GameObject, 480, UiKit.ButtonHeight, Margin);
        var signUp = Link(card, "SignUpLink", AccountTexts.ToSignUp);
        UiKit.Band(signUp.GameObject, 640, UiKit.ButtonHeight, Margin);
        signUp.OnClick.AddListener(manager.GoToSignUpForm);
    }

    /// <summary>A full-screen form page: the app's background, a navy header with a back control, and a title.</summary>
    internal static GameObject FormPage(GameObject root, string name, string title)
    {
        // The page covers the whole root, so the form pages lie on top of one another; the header
        // is the only content until a Build method adds the body.
        var page = UiKit.Panel(root, name, Palette.Background, AppTheme.Square);
        UiKit.Stretch(page);
        var header = UiKit.Panel(page, "Header", Palette.Navy, AppTheme.Square);
        UiKit.Band(header, 0, HeaderHeight);
        var back = UiKit.Button(header, "BackBtn", AccountTexts.Back, primary: false, fontSize: AppTheme.TextSize.Text);
        // The fill takes the header's own colour, so just the light label remains visible.
        back.GetComponent<Image>()!.Color = Palette.Navy;
        back.GameObject.GetComponentInChildren<Text>()!.Color = Palette.OnDark;
        UiKit.Centre(back.GameObject, -330, 50, 340, UiKit.ButtonHeight);
        var heading = UiKit.Label(header, "Title", title, AppTheme.TextSize.PageTitle, Palette.OnDark, bold: true);
        // Offsets count from the header's centre, upwards positive. The centre is 130 below the
        // top, so this title is centred at 200 and spans 150 to 250, ending 10 above the header's
        // lower edge.
        UiKit.Centre(heading.GameObject, 0, -70, 960, 100);
        return page;
    }

    /// <summary>
    /// Stacks the sign-in controls by hand, with y as the running top of the current field. The
    /// card's height of 1180 is fixed, so making a field or button taller, or adding a row, means
    /// checking that the last link still fits.
    /// </summary>
    private static void BuildSignIn(GameObject page, LoginPageManager manager)
    {
        var card = UiKit.Card(page, "Card");
        UiKit.Band(card, HeaderHeight + 60, 1180, 50);
        var y = 60f;
        y = Caption(card, "EmailLabel", AccountTexts.EmailCaption, y);
        UiKit.Band(UiKit.Field(card, "UserName", AccountTexts.EmailPlaceholder).GameObject, y, UiKit.FieldHeight, Margin);
        // With a field height F, the first caption at 60 put the field at 130; this caption goes
        // to 160 + F and y becomes 230 + F. From here on y stays put, and the controls below are
        // offsets from the password field.
        y = Caption(card, "PasswordLabel", AccountTexts.PasswordCaption, y + UiKit.FieldHeight + 30);
        UiKit.Band(UiKit.Field(card, "Password", AccountTexts.PasswordCaption, password: true).GameObject, y, UiKit.FieldHeight, Margin);
        var form = page.AddComponent<SignIn>();
        var show = ShowPasswordToggle(card, "ShowPassword");
        UiKit.Band(show.GameObject, y + UiKit.FieldHeight + 20, 100, Margin);
        // The toggle's new value is dropped and the form is called without it, so the form has to
        // know or read the current state itself. The component is added before the toggle because
        // this listener captures it.
        show.OnValueChanged.AddListener(_ => form.ToggleShowPassword());
        var login = UiKit.Button(card, "LoginBtn", AccountTexts.SignInButton);
        UiKit.Band(login.GameObject, y + UiKit.FieldHeight + 160, UiKit.ButtonHeight, Margin);
        var forgot = UiKit.Button(card, "ForgotPasswordBtn", AccountTexts.ForgotButton, primary: false, fontSize: AppTheme.TextSize.Field);
        Outline(forgot);
        UiKit.Band(forgot.GameObject, y + UiKit.FieldHeight + 320, UiKit.ButtonHeight, Margin);
        var signUp = Link(card, "SignUpLink", AccountTexts.ToSignUp);
        UiKit.Band(signUp.GameObject, y + UiKit.FieldHeight + 470, UiKit.ButtonHeight, Margin);
        signUp.OnClick.AddListener(manager.GoToSignUpForm);
    }

    /// <summary>The sign-up fields in a scroll view ("Scroll/Content/..."), with or without the password fields.</summary>
    private static void BuildSignUp(GameObject page, bool google)
    {
        // The content stacks its children in the order they are created, so the order of the calls
        // below is the order on screen. Fields need no coordinates, and moving a call moves the
        // row.
        var content = ScrollContent(page);
        if (google)
            LayoutCaption(content, "Intro", AccountTexts.SignUpGoogleIntro, Palette.Muted, 100);
        LayoutCaption(content, "NamaLabel", AccountTexts.NameCaption);
        UiKit.Field(content, "Nama", AccountTexts.NamePlaceholder);
        LayoutCaption(content, "EmailLabel", AccountTexts.EmailCaption);
        var email = UiKit.Field(content, "Email", AccountTexts.EmailPlaceholder);
        // the Google account's address is the one its ID token proves
        email.ReadOnly = google;
        LayoutCaption(content, "NoHpLabel", AccountTexts.PhoneCaption);
        UiKit.Field(content, "NoHp", AccountTexts.PhonePlaceholder).ContentType = ContentType.IntegerNumber;
        LayoutCaption(content, "ProvinsiLabel", AccountTexts.ProvinceCaption);
        ProvinceDropdown(content);

        // The Google variant asks for no password and gets its own form component; the other adds
        // both password fields, the show toggle and SignUp.
        if (google)
            page.AddComponent<SignUpGoogle>();
        else
        {
            LayoutCaption(content, "PasswordLabel", AccountTexts.NewPasswordCaption);
            UiKit.Field(content, "Password", AccountTexts.PasswordCaption, password: true);
            LayoutCaption(content, "ConfirmPasswordLabel", AccountTexts.AgainCaption);
            UiKit.Field(content, "ConfirmPassword", AccountTexts.AgainPlaceholder, password: true);
            var own = page.AddComponent<SignUp>();
            var show = ShowPasswordToggle(content, "ShowPassword");
            show.OnValueChanged.AddListener(_ => own.ToggleShowPassword());
        }
        // Comes after the branch so that the button closes the form in both variants, under the
        // same name.
        UiKit.Button(content, "SignUpBtn", AccountTexts.SignUpButton);
    }

    /// <summary>A scroll view below the page's header ("Scroll/Content"), whose content stacks its children.</summary>
    internal static GameObject ScrollContent(GameObject page)
    {
        var scroll = new GameObject("Scroll", page);
        // Leaves the header's height free at the top and fills the rest. This object is the
        // window: its mask cuts off whatever part of the content lies outside, such as rows
        // scrolled up towards the header.
        scroll.Transform.Stretch(0, 0, HeaderHeight, 0);
        scroll.AddComponent<Image>().Color = Palette.Clear;
        scroll.AddComponent<RectMask>();
        var content = new GameObject("Content", scroll);
        content.Transform.TopStretch(0);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.Padding = new RectOffset(70, 70, 36, 60);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Fits the content to its stacked children, so the scroll range follows the number of
        // rows. Children therefore need a height of their own, which LayoutCaption and others set
        // through UiKit.Size.
        content.AddComponent<ContentSizeFitter>();
        var view = scroll.AddComponent<ScrollRect>();
        view.Content = content.Transform;
        return content;
    }

    /// <summary>The code page: where the code went, its field, and the resend button that counts its wait down.</summary>
    private static void BuildVerification(GameObject page)
    {
        var card = UiKit.Card(page, "Card");
        UiKit.Band(card, HeaderHeight + 60, 900, 50);
        var info = UiKit.Label(card, "Info", AccountTexts.CodeSentTo, AppTheme.TextSize.Field, Palette.Ink);
        UiKit.Band(info.GameObject, 50, 60, Margin);
        // the form writes the stored account's address here whenever the page opens
        var address = UiKit.Label(card, "Address", "", AppTheme.TextSize.Field, Palette.Navy, bold: true);
        // Two lines of height, so that a long address can wrap. The hint starts at 235, which
        // leaves 120 from here: the rows stay apart while LineHeight is at most 55.
        UiKit.Band(address.GameObject, 115, 2 * address.LineHeight + 10, Margin);
        var hint = UiKit.Label(card, "Hint", AccountTexts.CodeHint, AppTheme.TextSize.Small, Palette.Muted);
        UiKit.Band(hint.GameObject, 235, 60, Margin);
        // The caption sits at 315 and the call returns 385, the top of the code field. Both
        // buttons below are placed from that value, so shifting the caption shifts them too.
        var y = Caption(card, "KodeLabel", AccountTexts.CodeCaption, 315);
        var code = UiKit.Field(card, "KodeField", AccountTexts.CodePlaceholder);
        code.ContentType = ContentType.IntegerNumber;
        UiKit.Band(code.GameObject, y, UiKit.FieldHeight, Margin);
        var activate = UiKit.Button(card, "ActivateBtn", AccountTexts.Activate);
        UiKit.Band(activate.GameObject, y + UiKit.FieldHeight + 50, UiKit.ButtonHeight, Margin);
        var resend = UiKit.Button(card, "ResendBtn", AccountTexts.Resend, primary: false, fontSize: AppTheme.TextSize.Field);
        Outline(resend);
        // Adds up the first button's offset, its height and a gap of 30, so the resend button
        // stays clear of it if ButtonHeight changes. The card's fixed 900 must still hold the sum.
        UiKit.Band(resend.GameObject, y + UiKit.FieldHeight + 50 + UiKit.ButtonHeight + 30, UiKit.ButtonHeight, Margin);
        page.AddComponent<Verification>();
    }

    /// <summary>
    /// This page takes no input: it shows a text and a way back. The card's button calls
    /// GoToSignInFrom, whereas the header's back button goes to the select page.
    /// </summary>
    private static void BuildForgotPassword(GameObject page, LoginPageManager manager)
    {
        var card = UiKit.Card(page, "Card");
        UiKit.Band(card, HeaderHeight + 60, 640, 50);
        var heading = UiKit.Label(card, "Heading", AccountTexts.ForgotHeading, AppTheme.TextSize.Heading, Palette.Navy, bold: true);
        UiKit.Band(heading.GameObject, 60, 90, Margin);
        var info = UiKit.Label(card, "Info", AccountTexts.ForgotInfo, AppTheme.TextSize.Field, Palette.Ink);
        UiKit.Band(info.GameObject, 170, 260, Margin);
        var back = UiKit.Button(card, "BackToSignIn", AccountTexts.BackToSignIn);
        UiKit.Band(back.GameObject, 460, UiKit.ButtonHeight, Margin);
        back.OnClick.AddListener(manager.GoToSignInFrom);
    }

    /// <summary>The notice layer: a dimmed screen that takes every tap, and the box with the message and its close control.</summary>
    internal static GameObject BuildNotice(GameObject root)
    {
        // The close button gets no listener in this method; whoever builds the layer looks it up
        // in the returned object and connects it, as Build does.
        var layer = UiKit.Panel(root, "PopUpNotice", Palette.Dim, AppTheme.Square);
        UiKit.Stretch(layer);
        var box = UiKit.Card(layer, "Notice");
        UiKit.Centre(box, 0, 0, 880, 600);
        // the message is the first text of the box: the manager writes into it
        var message = UiKit.Label(box, "NoticeText", "", AppTheme.TextSize.Button, Palette.Ink);
        // The message may fill 70 to 390 of the 600 high box; the button follows at 430, so a
        // longer text needs both the band and the box enlarged.
        UiKit.Band(message.GameObject, 70, 320, 60);
        var close = UiKit.Button(box, "CloseBtn", CoreTexts.Close);
        UiKit.Band(close.GameObject, 430, UiKit.ButtonHeight, 120);
        return layer;
    }

    /// <summary>The province list ("Provinsi", its option 0 the prompt) and, below it, its loading row.</summary>
    internal static Dropdown ProvinceDropdown(GameObject content)
    {
        // Starts with the prompt alone, so index 0 means that nothing has been chosen, and real
        // provinces begin at index 1.
        var provinces = UiKit.Dropdown(content, "Provinsi", [AccountTexts.ProvincePrompt]);
        provinces.GetComponent<Image>()!.Color = Palette.Field;
        UiKit.Size(provinces.GameObject, 0, UiKit.FieldHeight);
        // Called right after the list is created, because the stacking order is what puts the
        // loading row directly beneath it.
        ProvinceLoading(content);
        return provinces;
    }

    /// <summary>A spinner and a hint beside the province list while it is on its way.</summary>
    private static void ProvinceLoading(GameObject content)
    {
        var row = new GameObject("ProvinsiLoading", content);
        UiKit.Size(row, 0, 60);
        var spinner = SpinnerBuilder.Create(row, "Spinner", 52, Palette.Blue);
        // The spinner's built-in component is switched off so that LoadingCircle, added next, is
        // the only one to drive it.
        spinner.GetComponent<Spinner>()!.Enabled = false;
        spinner.AddComponent<LoadingCircle>();
        spinner.Transform.Place(new(0, 0.5f), new(30, 0), new(52, 52));
        var text = UiKit.Label(row, "Text", AccountTexts.ProvincesLoading, AppTheme.TextSize.Caption, Palette.Muted, TextAnchor.MiddleLeft);
        // The text starts 110 from the left, which keeps it clear of the 52 wide spinner.
        text.Transform.Stretch(110, 0, 0, 0);
    }

    /// <summary>
    /// Serves both layouts. The height of 90 set at the end counts in the sign-up page's stack,
    /// while the sign-in card places the toggle afterwards with a band of 100. Callers attach the
    /// listener.
    /// </summary>
    private static Toggle ShowPasswordToggle(GameObject parent, string name)
    {
        var toggle = UiKit.Toggle(parent, name, AccountTexts.ShowPassword);
        var label = toggle.GameObject.Find("Label")!.GetComponent<Text>()!;
        label.FontSize = AppTheme.TextSize.Text;
        label.Color = Palette.Ink;
        label.Alignment = TextAnchor.MiddleLeft;
        UiKit.Size(toggle.GameObject, 0, 90);
        return toggle;
    }

    /// <summary>A text button in blue, for moving between the forms.</summary>
    private static Button Link(GameObject parent, string name, string label)
    {
        var link = UiKit.Button(parent, name, label, primary: false, fontSize: AppTheme.TextSize.Text);
        // Filled with the card's colour, the button blends into the card and reads as plain text,
        // while its tap area keeps the full button size.
        link.GetComponent<Image>()!.Color = Palette.Card;
        link.GameObject.GetComponentInChildren<Text>()!.Color = Palette.Blue;
        return link;
    }

    /// <summary>
    /// Draws no border: it only fills the button with the page's background colour, which sets it
    /// apart from a Link filled with the card's colour.
    /// </summary>
    private static void Outline(Button button) => button.GetComponent<Image>()!.Color = Palette.Background;

    /// <summary>A small caption above a field of a card; returns where the field goes.</summary>
    private static float Caption(GameObject card, string name, string text, float top)
    {
        var label = UiKit.Label(card, name, text, AppTheme.TextSize.Small, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        // The extra 8 indents the caption slightly from the field's edge below it.
        UiKit.Band(label.GameObject, top, 60, Margin + 8);
        // The caption's height of 60 plus a gap of 10, so a top of 60 returns 130. The field's own
        // height is not included; a caller stacking another row has to add it.
        return top + 70;
    }

    /// <summary>
    /// The caption for stacked pages, where the layout sets the position. Leaving the colour out
    /// gives bold navy; passing any colour, even navy, also turns bold off, as for the muted intro
    /// text.
    /// </summary>
    internal static void LayoutCaption(GameObject content, string name, string text, Color? color = null, float height = 50)
    {
        var label = UiKit.Label(content, name, text, AppTheme.TextSize.Small, color ?? Palette.Navy, TextAnchor.MiddleLeft, bold: color is null);
        UiKit.Size(label.GameObject, 0, height);
    }

    /// <summary>Places a card at the bottom of its parent, <paramref name="bottom"/> above the lower edge.</summary>
    private static void Bottom(GameObject go, float bottom, float height)
    {
        var rt = go.Transform;
        rt.AnchorMin = new(0, 0);
        rt.AnchorMax = new(1, 0);
        rt.Pivot = new(0.5f, 0);
        rt.AnchoredPosition = new(0, bottom);
        // The anchors span the parent's width, so the size is relative to it: -100 makes the card
        // 100 narrower, 50 on each side thanks to the centred pivot. A parent 1000 wide gives a
        // card of 900. The height is absolute, since both anchors share the lower edge.
        rt.SizeDelta = new(-2 * 50, height);
    }
}
