
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Accounts.Profile;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The profile scene: the profile page with the account's fields and the update button, the customer page
/// with the customer-service form, both sliding in from below, and the notice layer on top.
/// </summary>
public static class ProfileScene
{
    public const string Name = "Profile";

    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas(Name, Palette.Navy);
        // the manager wakes after the build and reads the pages' rest place laid out here
        var manager = root.AddComponent<CustomerPageManager>();
        var profile = LoginPageScene.FormPage(root, "ProfilePage", AccountTexts.ProfileTitle);
        BuildProfile(profile, manager);
        var customer = LoginPageScene.FormPage(root, "CustomerPage", AccountTexts.ContactTitle);
        CustomerServiceScene.BuildForm(customer);
        var notice = LoginPageScene.BuildNotice(root);

        PageLookup.Control<Button>(profile, "BackBtn")!.OnClick.AddListener(manager.BackToMainScene);
        PageLookup.Control<Button>(customer, "BackBtn")!.OnClick.AddListener(manager.GoToProfilePage);
        PageLookup.Control<Button>(notice, "CloseBtn")!.OnClick.AddListener(manager.HideNotice);
    }

    private static void BuildProfile(GameObject page, CustomerPageManager manager)
    {
        var content = LoginPageScene.ScrollContent(page);
        LoginPageScene.LayoutCaption(content, "Intro", AccountTexts.ProfileIntro, Palette.Muted, 60);
        LoginPageScene.LayoutCaption(content, "NamaLabel", AccountTexts.NameCaption);
        UiKit.Field(content, "Nama", AccountTexts.NamePlaceholder);
        LoginPageScene.LayoutCaption(content, "EmailLabel", AccountTexts.EmailFixedCaption);
        var email = UiKit.Field(content, "Email", AccountTexts.EmailPlaceholder);
        email.TextComponent!.Color = Palette.Muted;
        LoginPageScene.LayoutCaption(content, "NoHpLabel", AccountTexts.PhoneCaption);
        UiKit.Field(content, "NoHp", AccountTexts.PhonePlaceholder).ContentType = ContentType.IntegerNumber;
        LoginPageScene.LayoutCaption(content, "ProvinsiLabel", AccountTexts.ProvinceCaption);
        LoginPageScene.ProvinceDropdown(content);

        // the manager hides the password fields of a Google account; their captions go with them
        var hasPassword = CustomerPageManager.HasPassword;
        if (hasPassword)
            LoginPageScene.LayoutCaption(content, "PasswordLabel", AccountTexts.NewPasswordCaption);
        UiKit.Field(content, "Password", AccountTexts.PasswordCaption, password: true);
        if (hasPassword)
            LoginPageScene.LayoutCaption(content, "ConfirmPasswordLabel", AccountTexts.AgainAfterChangeCaption);
        UiKit.Field(content, "ConfirmPassword", AccountTexts.NewAgainPlaceholder, password: true);

        var buttons = new GameObject("Buttons", content);
        UiKit.Size(buttons, 0, UiKit.ButtonHeight + 40);
        var update = UiKit.Button(buttons, "UpdateBtn", AccountTexts.SaveChanges);
        UiKit.Band(update.GameObject, 40, UiKit.ButtonHeight);

        // customer service is always in reach, at the header's other end
        var header = page.Find("Header")!;
        var contact = UiKit.Button(header, "ContactBtn", AccountTexts.ContactTitle, primary: false, fontSize: AppTheme.TextSize.Text);
        UiKit.Centre(contact.GameObject, 320, 40, 360, 110);
        contact.OnClick.AddListener(manager.GoToCustomerPage);
    }
}
