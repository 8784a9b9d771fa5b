using Noriva.App.Accounts;
using Noriva.App.Accounts.Profile;
using Noriva.App.Screens;
using Noriva.App.Tests.Accounts.Login;
using Noriva.App.Tests.Core;

namespace Noriva.App.Tests.Accounts.Profile;

/// <summary>A scripted world with a stored account and the profile scene open, and helpers to edit its fields.</summary>
internal static class ProfileFixture
{
    public const string Page = "ProfilePage/Scroll/Content/";
    public const string OwnPassword = "rahasia1";

    /// <summary>The login fixture's world (province list, error log) with a stored account of the given kind.</summary>
    public static AppWorld World(bool google = false)
    {
        var w = LoginFixture.World();
        AccountData.Nama = "Siti Aminah";
        AccountData.Email = "siti@example.com";
        AccountData.Telepon = "081234567";
        AccountData.ProvinceId = 2;
        AccountData.SetLastAccountUsed(google ? AccountData.UseAccount.Google : AccountData.UseAccount.Tavora);
        if (google)
            AccountData.GoogleIdToken = "token-of-this-run";
        else
            AccountData.Password = OwnPassword;
        return w;
    }

    /// <summary>Opens the profile scene and runs until the fields are filled and the profile page is at rest.</summary>
    public static CustomerPageManager OpenProfile(AppWorld w)
    {
        w.Load(ProfileScene.Name);
        var m = StartupFixture.Find<CustomerPageManager>();
        w.RunUntil(() => m.ProvincesLoaded, 5);
        LoginFixture.Settle(w);
        return m;
    }

    /// <summary>Taps a field of the profile page, types at the end of its text and ends the edit.</summary>
    public static void Append(AppWorld w, string field, string text)
    {
        var input = w.World.Ui.Tap(Page + field)!.GetComponent<InputField>()!;
        input.CaretPosition = input.Text.Length;
        w.World.Ui.Type(text + "\n");
        w.Step();
    }

    /// <summary>The notice's message while one is on screen, else null.</summary>
    public static string? Notice(CustomerPageManager m) => m.IsNoticeAvailable() ? null : m.NoticeText!.Value;
}
