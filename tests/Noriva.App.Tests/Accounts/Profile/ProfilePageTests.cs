/*
 * Plays the profile scene in a scripted world and checks what the user sees, what is sent to the
 * server and what ends up in the static AccountData store. ProfileFixture stores an account, and a
 * test scripts the server's answers before the request that needs them. OpenProfile then loads the
 * scene and waits for the province list, because the fields stay empty until it has come. Edits go
 * through taps and typing where waking a control matters, or straight into the fields of
 * CustomerPageManager where only the click's outcome does.
 */
using System.Numerics;
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Accounts.Profile;
using Noriva.App.Core;
using Noriva.App.Screens;
using Noriva.App.Tests.Core;
using static Noriva.App.Tests.Accounts.Login.LoginFixture;
using static Noriva.App.Tests.Accounts.Profile.ProfileFixture;

namespace Noriva.App.Tests.Accounts.Profile;

public class ProfilePageTests
{
    /// <summary>
    /// The class is named in the call because the login fixture, whose members are imported here
    /// too, has a World of its own.
    /// </summary>
    [Fact]
    public void The_scene_opens_on_the_profile_page_with_the_stored_account_after_the_province_list()
    {
        using var w = ProfileFixture.World();
        // The delay leaves a moment after loading in which the name field can be seen still empty.
        Answer(w, "get_provinces_list", ScriptedResponse.Ok(Provinces).After(1));
        w.Load(ProfileScene.Name);
        var m = StartupFixture.Find<CustomerPageManager>();
        // the fields wait for the list: the stored province is an option of the server's list
        Assert.Equal("", m.NameField!.Text);
        w.RunUntil(() => m.ProvincesLoaded, 5);
        Settle(w);

        Assert.True(AtRest(m.ProfilePage, m.DefaultPos));
        Assert.False(m.CustomerPage!.ActiveSelf);
        // True means that no notice is on screen, so the notice is free to be used; the waits for
        // a message elsewhere negate it.
        Assert.True(m.IsNoticeAvailable());
        Assert.Equal(("Siti Aminah", "siti@example.com", "081234567", OwnPassword),
            (m.NameField.Text, m.Email!.Text, m.Phone!.Text, m.Password!.Text));
        // The stored province id doubles as the index of the option: id 2 selects "Bali", and
        // "Banten" is stored and sent as 3.
        Assert.Equal((2, "Bali"), (m.Province!.Value, m.Province.Options[2].Text));
        Assert.True(m.Email.ReadOnly);
        // Nothing differs from the stored account yet, so there is nothing to send and no new
        // password to confirm.
        Assert.False(m.UpdateBtn!.Interactable);
        Assert.False(m.ConfirmPassword!.Interactable);
        // Down is the smaller Y, so the page's resting place off screen lies 1920 units below the
        // default one, compared to three decimals.
        Assert.Equal(m.DefaultPos.Y - 1920, m.OffScreenPos.Y, 3);
    }

    [Fact]
    public void A_failed_province_list_is_asked_for_again_and_the_fields_fill_once_it_comes()
    {
        using var w = ProfileFixture.World();
        Fail(w, "get_provinces_list", "Gateway rusak");
        w.Load(ProfileScene.Name);
        var m = StartupFixture.Find<CustomerPageManager>();
        // The second request comes without any tap, which shows that the page itself asks again;
        // more than two are accepted, since the run may pass another retry.
        w.RunUntil(() => SentTo(w, "get_provinces_list").Count() >= 2, 10);
        Assert.Equal("", m.NameField!.Text);
        Assert.True(w.World.Ui.FindActive(Page + "ProvinsiLoading") is not null);

        // Replaces the failing answer while the page is still retrying, so a later request
        // succeeds without the scene being loaded again.
        Answer(w, "get_provinces_list", ScriptedResponse.Ok(Provinces));
        w.RunUntil(() => m.ProvincesLoaded, 10);
        Assert.Equal("Siti Aminah", m.NameField.Text);
        // The later success does not take the first failure out of the error log.
        Assert.Contains("Gateway rusak", Errors(w));
    }

    public static TheoryData<string, bool> Edits => new()
    {
        { "Nama", true },
        { "Password", true },
        // the phone and the e-mail are not compared
        { "NoHp", false },
    };

    /// <summary>
    /// Each case appends one character: "Siti Aminah" becomes "Siti Aminah9" and wakes the button,
    /// while the phone 081234567 becomes 0812345679 and leaves it asleep.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Only_a_change_of_the_name_the_password_or_the_province_wakes_the_update_button(string field, bool wakes)
    {
        using var w = ProfileFixture.World();
        var m = OpenProfile(w);

        Append(w, field, "9");

        Assert.Equal(wakes, m.UpdateBtn!.Interactable);
        // The repeat field is tied to the password alone; a changed name wakes the button but not
        // this field.
        Assert.Equal(field == "Password", m.ConfirmPassword!.Interactable);
    }

    [Fact]
    public void Another_province_wakes_the_button_and_choosing_the_stored_one_again_keeps_it_awake()
    {
        using var w = ProfileFixture.World();
        var m = OpenProfile(w);

        w.World.Ui.Choose(Page + "Provinsi", "Banten");
        Assert.True(m.UpdateBtn!.Interactable);
        // "Bali" is the stored province, so the form equals the account again, yet the button is
        // not put back to sleep: going back to the stored choice does not undo the waking.
        w.World.Ui.Choose(Page + "Provinsi", "Bali");
        Assert.True(m.UpdateBtn.Interactable);
    }

    [Fact]
    public void An_own_account_changing_only_the_name_is_asked_for_the_password_again()
    {
        using var w = ProfileFixture.World();
        var m = OpenProfile(w);
        Append(w, "Nama", " Putri");
        Assert.True(m.UpdateBtn!.Interactable);

        w.World.Ui.Tap(Page + "Buttons/UpdateBtn");
        w.Step();

        // The user reads an Indonesian notice while the error log gets an English line for the
        // same refusal, and the request is stopped before it reaches the server.
        Assert.Equal("Kolom \"Ulang Password\" tidak boleh kosong!", Notice(m));
        Assert.Contains("Confirm Password can't be blank", Errors(w));
        Assert.Empty(SentTo(w, "update_user_data"));
    }

    /// <summary>
    /// Three spaces count as an empty name, four digits are too few for a phone number, and five
    /// characters fall one short of the password's minimum of six.
    /// </summary>
    [Theory]
    [InlineData("Nama", "   ", "Kolom \"Nama\" tidak boleh kosong!")]
    [InlineData("NoHp", "0812", "Nomor handphone terlalu pendek!")]
    [InlineData("Password", "12345", "Password terlalu pendek! Minimal 6 huruf.")]
    public void The_sign_up_checks_speak_with_their_own_notices(string field, string text, string notice)
    {
        using var w = ProfileFixture.World();
        var m = OpenProfile(w);
        PageField(m, field).Text = text;
        // The repeat equals the password, also in the "12345" case, so neither an empty nor a
        // differing repeat can bring up its own notice in place of the expected one.
        m.ConfirmPassword!.Text = m.Password!.Text;

        // Called directly because a changed phone number does not wake the button, so a tap could
        // not be relied on to reach the check.
        m.UpdateClick();

        Assert.Equal(notice, Notice(m));
        Assert.Empty(SentTo(w, "update_user_data"));
    }

    [Fact]
    public void A_taken_own_update_stores_the_fields_and_puts_the_button_to_sleep()
    {
        using var w = ProfileFixture.World();
        Answer(w, "update_user_data", ScriptedResponse.Ok("1"));
        var m = OpenProfile(w);
        Append(w, "Nama", " Putri");
        // The password is edited before the repeat field is tapped, because that field takes input
        // only once the password has changed.
        Append(w, "Password", "-baru");
        w.World.Ui.Tap(Page + "ConfirmPassword");
        w.World.Ui.Type(OwnPassword + "-baru\n");
        w.World.Ui.Choose(Page + "Provinsi", "Banten");

        w.World.Ui.Tap(Page + "Buttons/UpdateBtn");
        // The button going to sleep is the sign that the answer has come and been taken; the store
        // is read only after that.
        w.RunUntil(() => !m.UpdateBtn!.Interactable, 5);

        var sent = SentTo(w, "update_user_data").Single();
        // The sequences are compared in order, so this pins the order of the form fields as well
        // as their names.
        Assert.Equal(["auth", "email", "name", "phone", "province", "password", "current_password"], sent.Fields.Select(f => f.Key));
        // The server gets both passwords: "password" is the newly typed rahasia1-baru and
        // "current_password" is rahasia1, the one stored until the update is taken.
        Assert.Equal(("siti@example.com", "Siti Aminah Putri", "3", OwnPassword + "-baru", OwnPassword),
            (sent.Field("email"), sent.Field("name"), sent.Field("province"), sent.Field("password"), sent.Field("current_password")));
        Assert.Equal(("Siti Aminah Putri", "siti@example.com", 3, OwnPassword + "-baru"),
            (AccountData.Nama, AccountData.Email, AccountData.ProvinceId, AccountData.Password));
        // The new password is now the stored one, so the repeat field sleeps again, and the
        // welcome text is made anew with the changed name.
        Assert.False(m.ConfirmPassword!.Interactable);
        Assert.True(m.IsNoticeAvailable());
        Assert.StartsWith("Welcome, Siti Aminah Putri.", m.WelcomeText!.Value);
    }

    [Fact]
    public void A_Google_account_has_no_password_fields_and_updates_with_its_token()
    {
        using var w = ProfileFixture.World(google: true);
        Answer(w, "update_google_user_data", ScriptedResponse.Ok("1"));
        var m = OpenProfile(w);
        Assert.False(m.Password!.GameObject.ActiveSelf);
        Assert.False(m.ConfirmPassword!.GameObject.ActiveSelf);
        Assert.Null(w.World.Ui.FindActive(Page + "PasswordLabel"));

        // The phone edit alone would leave the button asleep; the name edit after it wakes the
        // button, and the tap then sends both: 081234567 with an 8 appended goes out as
        // 0812345678.
        Append(w, "NoHp", "8");
        Append(w, "Nama", " Putri");
        w.World.Ui.Tap(Page + "Buttons/UpdateBtn");
        w.RunUntil(() => !m.UpdateBtn!.Interactable, 5);

        var sent = SentTo(w, "update_google_user_data").Single();
        // The Google token takes the place of the two password fields, and the request goes to an
        // endpoint of its own.
        Assert.Equal(["auth", "email", "name", "phone", "province", "id_token"], sent.Fields.Select(f => f.Key));
        Assert.Equal(("Siti Aminah Putri", "0812345678", "2", "token-of-this-run"),
            (sent.Field("name"), sent.Field("phone"), sent.Field("province"), sent.Field("id_token")));
        Assert.Equal(("Siti Aminah Putri", "0812345678", "siti@example.com"), (AccountData.Nama, AccountData.Telepon, AccountData.Email));
        Assert.True(m.IsNoticeAvailable());
    }

    /// <summary>
    /// Status 0 is this table's mark for a refused connection, whose body is not used. A 500 and a
    /// refused connection share one notice, while 403 gets the one about the password.
    /// </summary>
    [Theory]
    [InlineData(500, "Gateway rusak", CoreTexts.CannotConnect)]
    [InlineData(0, "", CoreTexts.CannotConnect)]
    // the server's refusal of the stored password is no connection failure
    [InlineData(403, "Email atau password lama salah.", AccountTexts.PasswordRefused)]
    public void A_failed_update_stores_nothing_keeps_the_values_and_the_button_and_says_why(int status, string body, string notice)
    {
        using var w = ProfileFixture.World();
        Answer(w, "update_user_data", status == 0 ? ScriptedResponse.Refused() : ScriptedResponse.Status(status, body));
        var m = OpenProfile(w);
        Append(w, "Nama", " Putri");
        Append(w, "Password", "-baru");
        m.ConfirmPassword!.Text = OwnPassword + "-baru";

        m.UpdateClick();
        w.RunUntil(() => !m.IsNoticeAvailable(), 5);

        Assert.Equal(notice, Notice(m));
        // The store changes only once the server has accepted, so after a failure it holds the old
        // values while the page holds the typed ones, ready for another try with the button still
        // awake.
        Assert.Equal(("Siti Aminah", OwnPassword), (AccountData.Nama, AccountData.Password));
        Assert.Equal("Siti Aminah Putri", m.NameField!.Text);
        Assert.True(m.UpdateBtn!.Interactable);
    }

    [Fact]
    public void A_second_tap_while_the_update_is_on_its_way_sends_nothing_more()
    {
        using var w = ProfileFixture.World();
        // The answer is held back so that the second click falls while the first request is still
        // open.
        Answer(w, "update_user_data", ScriptedResponse.Ok("1").After(1));
        var m = OpenProfile(w);
        Append(w, "Password", "-baru");
        m.ConfirmPassword!.Text = OwnPassword + "-baru";

        m.UpdateClick();
        m.UpdateClick();
        // Runs past the delayed answer, so a second request would have shown up and the first has
        // had time to be stored.
        w.Run(2);

        Assert.Single(SentTo(w, "update_user_data"));
        Assert.Equal(OwnPassword + "-baru", AccountData.Password);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_slides_the_profile_page_down_from_where_it_stands_then_the_main_menu_opens(bool whileSlidingIn)
    {
        using var w = ProfileFixture.World();
        w.Load(ProfileScene.Name);
        var m = StartupFixture.Find<CustomerPageManager>();
        // Half a second catches the page on its way in; three seconds let it come to rest. The
        // check on the distance below proves that the case really starts as its flag says.
        w.Run(whileSlidingIn ? 0.5 : 3);
        var page = m.ProfilePage!.Transform;
        var from = page.LocalPosition.Y;
        Assert.Equal(!whileSlidingIn, Vector3.Distance(page.LocalPosition, m.DefaultPos) < 0.01f);

        m.BackToMainScene();
        // page switches are ignored once leaving has begun
        m.GoToCustomerPage();
        m.GoToProfilePage();
        var last = from;
        // Steps frame by frame so that a single jump upwards would be noticed. The inner test
        // leaves the loop as soon as the scene has changed, before the page of the scene just left
        // is read again.
        while (w.World.Scenes.ActiveName == ProfileScene.Name)
        {
            w.Step();
            if (w.World.Scenes.ActiveName != ProfileScene.Name)
                break;
            Assert.False(m.CustomerPage!.ActiveSelf);
            // Equal positions are allowed, since a frame may pass without movement; only a rise
            // fails.
            Assert.True(page.LocalPosition.Y <= last, "the page moved up again");
            last = page.LocalPosition.Y;
        }
        Assert.Equal(MainMenuScene.Name, w.World.Scenes.ActiveName);
        Assert.True(from - last > 500, "the page did not slide down first");
        // The last position seen in the scene is the off-screen one, to one decimal, so the menu
        // opens after the slide has ended and not during it.
        Assert.Equal(m.OffScreenPos.Y, last, 1);
    }

    [Fact]
    public void Contact_slides_the_customer_page_in_and_its_send_thanks_the_user()
    {
        using var w = ProfileFixture.World();
        Answer(w, "send_feedback", ScriptedResponse.Ok("1"));
        var m = OpenProfile(w);

        w.World.Ui.Tap("ProfilePage/Header/ContactBtn");
        Settle(w);
        Assert.True(AtRest(m.CustomerPage, m.DefaultPos));
        Assert.False(m.ProfilePage!.ActiveSelf);
        Assert.StartsWith("Welcome, Siti Aminah.\n", m.WelcomeText!.Value);
        m.SubjectInput!.Text = "Tanya";
        m.MessageInput!.Text = "Halo";
        w.World.Ui.Tap("CustomerPage/Scroll/Content/SendBtn");
        w.RunUntil(() => !m.IsNoticeAvailable(), 5);

        Assert.Equal(AccountTexts.CustomerThanks, Notice(m));
        Assert.Equal(("Tanya", "Halo"), (SentTo(w, "send_feedback").Single().Field("subject"), SentTo(w, "send_feedback").Single().Field("message")));
        // The notice is closed and given time to go before the header's back button is tapped.
        w.World.Ui.Tap("PopUpNotice/Notice/CloseBtn");
        w.Run(1);
        w.World.Ui.Tap("CustomerPage/Header/BackBtn");
        Settle(w);
        Assert.True(AtRest(m.ProfilePage, m.DefaultPos));
    }

    /// <summary>
    /// Maps the names used in the test data to the manager's inputs; an unlisted name throws, so a
    /// mistyped case cannot quietly test another field.
    /// </summary>
    private static InputField PageField(CustomerPageManager m, string field) => field switch
    {
        "Nama" => m.NameField!,
        "NoHp" => m.Phone!,
        "Password" => m.Password!,
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };
}
