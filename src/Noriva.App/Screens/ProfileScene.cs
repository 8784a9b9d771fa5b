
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
        var profile = LoginPageScene.FormPage(root, "ProfilePage", "Profil Saya");
        BuildProfile(profile, manager);
        var customer = LoginPageScene.FormPage(root, "CustomerPage", CustomerServiceScene.Title);
        CustomerServiceScene.BuildForm(customer);
        var notice = LoginPageScene.BuildNotice(root);

        PageLookup.Control<Button>(profile, "BackBtn")!.OnClick.AddListener(manager.BackToMainScene);
        PageLookup.Control<Button>(customer, "BackBtn")!.OnClick.AddListener(manager.GoToProfilePage);
        PageLookup.Control<Button>(notice, "CloseBtn")!.OnClick.AddListener(manager.HideNotice);
    }

    private static void BuildProfile(GameObject page, CustomerPageManager manager)
    {
        var content = LoginPageScene.ScrollContent(page);
        LoginPageScene.LayoutCaption(content, "Intro", "Ubah data akun Anda, lalu tekan \"Simpan Perubahan\".", Palette.Muted, 60);
        LoginPageScene.LayoutCaption(content, "NamaLabel", "Nama");
        UiKit.Field(content, "Nama", "Nama lengkap");
        LoginPageScene.LayoutCaption(content, "EmailLabel", "Email (tidak dapat diubah)");
        var email = UiKit.Field(content, "Email", "contoh@email.com");
        email.TextComponent!.Color = Palette.Muted;
        LoginPageScene.LayoutCaption(content, "NoHpLabel", "No. Hp");
        UiKit.Field(content, "NoHp", "08xxxxxxxxxx").ContentType = ContentType.IntegerNumber;
        LoginPageScene.LayoutCaption(content, "ProvinsiLabel", "Provinsi");
        LoginPageScene.ProvinceDropdown(content);

        // the manager hides the password fields of a Google account; their captions go with them
        var hasPassword = CustomerPageManager.HasPassword;
        if (hasPassword)
            LoginPageScene.LayoutCaption(content, "PasswordLabel", "Password (minimal 6 huruf)");
        UiKit.Field(content, "Password", "Password", password: true);
        if (hasPassword)
            LoginPageScene.LayoutCaption(content, "ConfirmPasswordLabel", "Ulang Password (setelah password diganti)");
        UiKit.Field(content, "ConfirmPassword", "Ulang password baru", password: true);

        var buttons = new GameObject("Buttons", content);
        UiKit.Size(buttons, 0, UiKit.ButtonHeight + 40);
        var update = UiKit.Button(buttons, "UpdateBtn", "Simpan Perubahan");
        UiKit.Band(update.GameObject, 40, UiKit.ButtonHeight);

        // customer service is always in reach, at the header's other end
        var header = page.Find("Header")!;
        var contact = UiKit.Button(header, "ContactBtn", CustomerServiceScene.Title, primary: false, fontSize: AppTheme.TextSize.Text);
        UiKit.Centre(contact.GameObject, 320, 40, 360, 110);
        contact.OnClick.AddListener(manager.GoToCustomerPage);
    }
}
