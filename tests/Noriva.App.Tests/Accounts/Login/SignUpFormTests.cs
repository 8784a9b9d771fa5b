/*
 * Drives the password sign-up page and the Google sign-up page of the login scene in a simulated
 * world whose server answers are scripted. A test opens a page through the page manager, lets it
 * settle, fills the form from an Entry and clicks. It then reads four results: the notice on the
 * page, the error log, the requests sent and the static AccountData. An answer must be scripted
 * before the step that sends its request. The checks run in a fixed order and stop at the first
 * failure, so each failing case expects one notice and one log line.
 */
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Screens;
using Noriva.App.Tests.Core;
using static Noriva.App.Tests.Accounts.Login.LoginFixture;

namespace Noriva.App.Tests.Accounts.Login;

public class SignUpFormTests
{
    /// <summary>One sign-up attempt: the field values, all valid unless a case changes them.</summary>
    public sealed record Entry(string Name = "Siti Aminah", string Email = "siti@example.com", string Phone = "08123",
        int Province = 1, string Password = "rahasia", string Again = "rahasia");

    /// <summary>
    /// Settling before the form is returned lets the province request finish, so the list holds its
    /// options by the time a test picks one. The caller takes over the world and must dispose it;
    /// because a deconstruction cannot carry "using", the tests do this on a separate line.
    /// </summary>
    private static (AppWorld W, LoginPageManager M, SignUp Form) OpenSignUp()
    {
        var w = World();
        var m = Open(w);
        m.GoToSignUpForm();
        Settle(w);
        return (w, m, Form<SignUp>(m, m.SignUpForm));
    }

    /// <summary>
    /// Sets the text directly instead of typing it, and overwrites every listed field, including an
    /// e-mail the Google page has filled in by itself. Only SignUp has the two password fields, so
    /// Password and Again of an Entry have no effect on the Google form. Province is the index in
    /// the list: 0 is the "Pilih Provinsi" prompt and 3 is "Banten".
    /// </summary>
    private static void Fill(SignUpFormBase form, Entry e)
    {
        form.NameField!.Text = e.Name;
        form.EmailField!.Text = e.Email;
        form.PhoneField!.Text = e.Phone;
        form.Provinsi!.Value = e.Province;
        if (form is SignUp own)
        {
            own.PasswordField!.Text = e.Password;
            own.ConfirmPasswordField!.Text = e.Again;
        }
    }

    public static TheoryData<Entry, string, string> FailingChecks => new()
    {
        { new(Name: "   "), "Kolom \"Nama\" tidak boleh kosong!", "Name can't be blank" },
        { new(Email: ""), "Kolom \"Email\" tidak boleh kosong!", "Email can't be blank" },
        { new(Phone: " "), "Kolom \"No. Hp\" tidak boleh kosong!", "Phone number can't be blank" },
        { new(Phone: "0812"), "Nomor handphone terlalu pendek!", "Phone number too short" },
        { new(Province: 0), "Pilih provinsi tempat tinggal anda!", "Haven't selected a province yet" },
        { new(Password: "   ", Again: "   "), "Kolom \"Password\" tidak boleh kosong!", "Password can't be blank" },
        { new(Password: "12345", Again: "12345"), "Password terlalu pendek! Minimal 6 huruf.", "Password too short" },
        { new(Again: ""), "Kolom \"Ulang Password\" tidak boleh kosong!", "Confirm Password can't be blank" },
        { new(Again: "Rahasia"), "Isi kolom \"Ulang Password\" tidak sama dengan isi kolom \"Password\" !", "Confirm Password not match" },
        // several failing fields: only the first check speaks
        { new(Name: "", Phone: "1", Province: 0, Password: ""), "Kolom \"Nama\" tidak boleh kosong!", "Name can't be blank" },
        // longer than the server takes: said as it is, never "terlalu pendek"
        { new(Name: new string('a', 101)), AccountTexts.NameTooLong(AccountLimits.MaxNameLength), "Name too long" },
        { new(Email: new string('e', 250) + "@x.id"), AccountTexts.EmailTooLong(AccountLimits.MaxEmailLength), "Email too long" },
        { new(Phone: new string('8', 1000)), AccountTexts.PhoneTooLong(AccountLimits.MaxPhoneLength), "Phone number too long" },
        { new(Password: s_quarterMegabyte, Again: s_quarterMegabyte), AccountTexts.PasswordTooLong(AccountLimits.MaxPasswordLength), "Password too long" },
    };

    /// <summary>
    /// 250 * 1024 gives 256,000 characters. The field may stand below FailingChecks because that
    /// property builds its rows when it is read, after the static fields have been set.
    /// </summary>
    private static readonly string s_quarterMegabyte = new('p', 250 * 1024);

    [Theory]
    [MemberData(nameof(FailingChecks))]
    public void A_failing_check_shows_its_notice_logs_its_line_and_sends_nothing(Entry entry, string notice, string errorLine)
    {
        var (w, m, form) = OpenSignUp();
        using var _ = w;
        Fill(form, entry);

        // Tapping by path instead of calling SignUpClick also proves that the button is bound to
        // the check.
        w.World.Ui.Tap("Sign Up/Scroll/Content/SignUpBtn");
        w.Step();

        Assert.Equal(notice, Notice(m));
        // Keeps only log lines that belong to some check, so an unrelated error does not fail the
        // case, while a second check that also spoke would add a line and break the equality.
        var checkLines = Errors(w).Where(l => FailingChecks.Any(row => (string)row[2] == l)).ToList();
        Assert.Equal([errorLine], checkLines);
        Assert.Empty(SentTo(w, "sign_up"));
    }

    /// <summary>
    /// A lone tab passes as a name although three spaces fail, and the blanks in "0 1 2" count
    /// towards the 5 characters a phone needs. The padded name is 102 characters long but counts as
    /// 100. The e-mail is 249 + 5 = 254 characters, one less than the failing row.
    /// </summary>
    public static TheoryData<Entry> PassingEdges => new()
    {
        new(Name: "\t"),
        new(Phone: "0 1 2"),
        new(Password: "123456", Again: "123456"),
        new(Name: " " + new string('a', 100) + " "), // the server counts the name without the blanks around it
        new(Email: new string('e', 249) + "@x.id"),
        new(Phone: new string('8', 32)),
        new(Password: new string('p', 128), Again: new string('p', 128)),
    };

    [Theory]
    [MemberData(nameof(PassingEdges))]
    public void Values_at_the_edge_of_a_check_pass_it_and_are_sent_as_typed(Entry entry)
    {
        var (w, m, form) = OpenSignUp();
        using var _ = w;
        Answer(w, "sign_up", ScriptedResponse.Ok("1"));
        Fill(form, entry);

        // The request is on record as soon as this call returns, so the world need not run before
        // it is looked up.
        form.SignUpClick();

        var sent = SentTo(w, "sign_up").Single();
        // Compares the field names in order, so adding, dropping or moving one fails here. The
        // repeated password is checked on the page only and is not among the fields.
        Assert.Equal(["auth", "name", "email", "phone", "province", "password"], sent.Fields.Select(f => f.Key));
        // The padded name must arrive with its blanks: they are ignored for the length check but
        // not cut from the value. The province travels as its number in text form.
        Assert.Equal((entry.Name, entry.Phone, "1", entry.Password),
            (sent.Field("name"), sent.Field("phone"), sent.Field("province"), sent.Field("password")));
    }

    [Fact]
    public void A_created_account_is_stored_with_its_password_and_the_verification_page_slides_in()
    {
        var (w, m, form) = OpenSignUp();
        using var _ = w;
        Answer(w, "sign_up", ScriptedResponse.Ok("1"));
        // Province 3 differs from the default of 1, so the stored id must come from this form.
        Fill(form, new Entry(Province: 3));

        form.SignUpClick();
        Settle(w);

        Assert.Equal(("Siti Aminah", "siti@example.com", "08123", 3, "rahasia"),
            (AccountData.Nama, AccountData.Email, AccountData.Telepon, AccountData.ProvinceId, AccountData.Password));
        // The pages slide, so the final position and the inactive old page can only be checked
        // after Settle.
        Assert.True(AtRest(m.VerificationForm, m.VerificationFormDefaultPos));
        Assert.False(m.SignUpForm!.ActiveSelf);
        Assert.Contains("Proceed to verification", w.LogTexts);
    }

    [Theory]
    [InlineData("0", AccountTexts.AlreadyRegistered)]
    [InlineData("Data tidak valid", null)]
    public void Other_sign_up_answers_keep_the_page_and_store_nothing(string answer, string? notice)
    {
        // "0" means the address is taken and gives a notice and a log line. A text the page does
        // not know gives neither, which is why the expected notice is null there.
        var (w, m, form) = OpenSignUp();
        using var _ = w;
        Answer(w, "sign_up", ScriptedResponse.Ok(answer));
        Fill(form, new Entry());

        form.SignUpClick();
        Settle(w);

        Assert.Equal(notice, Notice(m));
        // One assertion covers both cases: the log line must be present when a notice is expected
        // and absent when none is.
        Assert.Equal(notice is not null, Errors(w).Contains("Already registered"));
        Assert.True(AtRest(m.SignUpForm, m.SignUpFormDefaultPos));
        Assert.Equal("", AccountData.Email);
        Assert.Equal("siti@example.com", form.EmailField!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_sign_up_shows_the_connection_notice_and_keeps_the_typed_values(bool google)
    {
        using var w = World();
        var m = Open(w);
        // The failure is scripted for the one address this case uses, as the two pages post to
        // different ones.
        Fail(w, google ? "sign_up_google" : "sign_up", "Gateway rusak");
        if (google)
            m.GoToSignUpFormGoogle("budi@example.com");
        else
            m.GoToSignUpForm();
        Settle(w);
        // The shared base type lets the same filling, click and assertions run for both pages.
        SignUpFormBase form = google ? Form<SignUpGoogle>(m, m.SignUpFormGoogle) : Form<SignUp>(m, m.SignUpForm);
        Fill(form, new Entry(Email: "budi@example.com"));

        form.SignUpClick();
        w.Run(1);

        Assert.Equal(CoreTexts.CannotConnect, Notice(m));
        Assert.Contains("Gateway rusak", Errors(w));
        Assert.Equal("Siti Aminah", form.NameField!.Text);
    }

    [Fact]
    public void The_province_list_follows_the_first_option_in_answer_order()
    {
        var (w, _, form) = OpenSignUp();
        using var _w = w;

        // The prompt holds index 0, so the first province of the answer gets index 1. Reordering
        // the options would change which province a stored number means.
        Assert.Equal(["Pilih Provinsi", "Aceh", "Bali", "Banten"], form.Provinsi!.Options.Select(o => o.Text));
        var sent = SentTo(w, "get_provinces_list").Single();
        Assert.Equal(["auth", "email", "password", "app_id"], sent.Fields.Select(f => f.Key));
        Assert.False(w.World.Ui.FindActive("Sign Up/Scroll/Content/ProvinsiLoading") is not null);
    }

    [Fact]
    public void A_failed_province_list_is_asked_for_again_and_the_button_is_bound_once()
    {
        using var w = World();
        Fail(w, "get_provinces_list", "Tidak ada jaringan");
        var m = Open(w);
        m.GoToSignUpForm();
        Settle(w);
        var form = Form<SignUp>(m, m.SignUpForm);
        // At least two requests after one Settle show that the page repeats a failed request
        // without help from the user.
        var failures = SentTo(w, "get_provinces_list").Count();
        Assert.True(failures >= 2, "the list was not asked for again");
        Assert.Single(form.Provinsi!.Options);
        Assert.NotNull(w.World.Ui.FindActive("Sign Up/Scroll/Content/ProvinsiLoading"));
        // while the list keeps failing the button still answers: the province check speaks
        Fill(form, new Entry(Province: 0));
        w.World.Ui.Tap("Sign Up/Scroll/Content/SignUpBtn");
        Assert.Equal("Pilih provinsi tempat tinggal anda!", Notice(m));
        // Clears the province notice before the list is allowed to load, so the next steps start
        // with no notice showing.
        m.HideNotice();
        w.Run(1);

        // From here the repeated request succeeds; the run that follows leaves time for the next
        // attempt. The prompt and three provinces make 4 options.
        Answer(w, "get_provinces_list", ScriptedResponse.Ok(Provinces));
        w.Run(2);
        Assert.Equal(4, form.Provinsi.Options.Count);
        Fill(form, new Entry(Name: ""));
        form.SignUpBtn!.OnClick.Invoke();
        // Looks for exactly one line with this text; other errors, such as those of the failed
        // list, do not count. Had each attempt bound the button again, one click would log the
        // line several times.
        Assert.Single(Errors(w), "Name can't be blank");
    }

    [Fact]
    public void A_province_list_dropped_while_the_page_was_away_is_asked_for_when_it_comes_back()
    {
        using var w = World();
        // The answer takes 3 seconds and the page is left after 1.5, so it is still on its way
        // when the page goes.
        w.Script.On(Url("get_provinces_list"), ScriptedResponse.Ok(Provinces).After(3));
        var m = Open(w);
        m.GoToSignUpForm();
        w.Run(1.5);
        m.GoToSignInSelect();
        Settle(w);
        var form = Form<SignUp>(m, m.SignUpForm);
        // Only the prompt is there: the late answer was not put into the list of the absent page.
        Assert.Single(form.Provinsi!.Options);

        m.GoToSignUpForm();
        Settle(w);

        // One request from the first visit and one from the return, which shows that coming back
        // asks again when the list is still missing.
        Assert.Equal(2, SentTo(w, "get_provinces_list").Count());
        Assert.Equal(4, form.Provinsi.Options.Count);
    }

    [Fact]
    public void The_show_password_control_unmasks_both_passwords()
    {
        var (w, _, form) = OpenSignUp();
        using var _w = w;
        Fill(form, new Entry());

        // One control switches both fields. Masked text keeps its length, so the 7 letters of
        // "rahasia" show as 7 stars.
        form.ToggleShowPassword();
        Assert.Equal(("rahasia", "rahasia"), (form.PasswordField!.DisplayText, form.ConfirmPasswordField!.DisplayText));
        form.ToggleShowPassword();
        Assert.Equal(("*******", "*******"), (form.PasswordField.DisplayText, form.ConfirmPasswordField.DisplayText));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void The_Google_sign_up_leaves_for_the_main_scene_as_the_Google_kind(string answer, bool stored)
    {
        using var w = World();
        var m = Open(w);
        // The token must be in AccountData before the click, because the request carries it as
        // id_token where the other page sends a password.
        AccountData.GoogleIdToken = "tok-google";
        Answer(w, "sign_up_google", ScriptedResponse.Ok(answer));
        m.GoToSignUpFormGoogle("budi@example.com");
        Settle(w);
        var form = Form<SignUpGoogle>(m, m.SignUpFormGoogle);
        // Hands the e-mail the page filled in back to Fill, which would otherwise replace it with
        // the default of Entry.
        Fill(form, new Entry(Name: "Budi", Email: form.EmailField!.Text, Province: 2));

        form.SignUpClick();
        w.RunUntilScene(Setup.MainScene, 3);

        var sent = SentTo(w, "sign_up_google").Single();
        Assert.Equal(["auth", "name", "email", "phone", "province", "id_token"], sent.Fields.Select(f => f.Key));
        Assert.Equal(("budi@example.com", "2", "tok-google"), (sent.Field("email"), sent.Field("province"), sent.Field("id_token")));
        Assert.Equal("google", AccountData.LastAccountUsed);
        // Both answers lead to the main scene with "google" as the last account used, but only "1"
        // stores the profile; after "0" the name, e-mail and province stay unset.
        Assert.Equal(stored ? ("Budi", "budi@example.com", 2) : ("", "", 0), (AccountData.Nama, AccountData.Email, AccountData.ProvinceId));
    }

    [Fact]
    public void The_Google_sign_up_runs_only_the_first_five_checks_and_ignores_other_answers()
    {
        using var w = World();
        var m = Open(w);
        Answer(w, "sign_up_google", ScriptedResponse.Ok("Sedang pemeliharaan"));
        m.GoToSignUpFormGoogle("budi@example.com");
        Settle(w);
        var form = Form<SignUpGoogle>(m, m.SignUpFormGoogle);
        // The prompt fails the fifth check, after name, e-mail, phone blank and phone length. The
        // password checks come later and have no fields here.
        Fill(form, new Entry(Province: 0));
        form.SignUpClick();
        Assert.Equal("Pilih provinsi tempat tinggal anda!", Notice(m));

        form.Provinsi!.Value = 1;
        form.SignUpClick();
        Settle(w);
        // A single request proves two things: the refused first click sent nothing, and the second
        // went out without any password check.
        Assert.Single(SentTo(w, "sign_up_google"));
        Assert.Equal(LoginPageScene.Name, w.World.Scenes.ActiveName);
        Assert.Equal("", AccountData.LastAccountUsed);
    }

    [Fact]
    public void Opening_the_Google_sign_up_page_for_another_account_replaces_the_e_mail()
    {
        using var w = World();
        var m = Open(w);
        m.GoToSignUpFormGoogle("pertama@example.com");
        Settle(w);
        m.GoToSignUpFormGoogle("kedua@example.com");
        Settle(w);

        Assert.Equal("kedua@example.com", Form<SignUpGoogle>(m, m.SignUpFormGoogle).EmailField!.Text);
    }

    [Fact]
    public void The_chooser_s_name_fills_Nama_and_passes_the_first_check_while_a_name_typed_for_that_account_stays()
    {
        using var w = World();
        var m = Open(w);
        AccountData.GoogleIdToken = "tok-google";
        Answer(w, "sign_up_google", ScriptedResponse.Ok("1"));
        m.GoToSignUpFormGoogle("budi@example.com", "Budi Santoso");
        Settle(w);
        var form = Form<SignUpGoogle>(m, m.SignUpFormGoogle);
        Assert.Equal("Budi Santoso", form.NameField!.Text);

        // A typed name belongs to the e-mail it was typed for. Returning with the same address
        // keeps "Budi S.", another address brings its own name, and an address without a name
        // empties the field.
        form.NameField.Text = "Budi S.";
        m.GoToSignInSelect();
        Settle(w);
        m.GoToSignUpFormGoogle("budi@example.com", "Budi Santoso");
        Settle(w);
        Assert.Equal("Budi S.", form.NameField.Text);
        m.GoToSignUpFormGoogle("sari@example.com", "Sari");
        Settle(w);
        Assert.Equal("Sari", form.NameField.Text);
        m.GoToSignUpFormGoogle("tanpa.nama@example.com");
        Settle(w);
        Assert.Equal("", form.NameField.Text);

        m.GoToSignUpFormGoogle("sari@example.com", "Sari");
        Settle(w);
        // Sets only the phone and province instead of calling Fill, so the name that is checked
        // and sent is the one the page filled in.
        form.PhoneField!.Text = "0856789012";
        form.Provinsi!.Value = 1;
        form.SignUpClick();
        w.RunUntilScene(Setup.MainScene, 3);
        Assert.Equal("Sari", SentTo(w, "sign_up_google").Single().Field("name"));
        Assert.DoesNotContain("Name can't be blank", Errors(w));
    }
}
