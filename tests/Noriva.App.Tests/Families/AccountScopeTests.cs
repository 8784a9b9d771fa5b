using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Core;
using Noriva.App.Families;
using Noriva.App.Prayer;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;
using Noriva.Engine.Storage;
using static Noriva.App.Tests.Families.ScopeWorld;

namespace Noriva.App.Tests.Families;

/// <summary>Two accounts on one device: each keeps its marks, positions, review plan, prayer place, switches and notifications.</summary>
public sealed class AccountScopeTests : IDisposable
{
    private readonly ScopeWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static DateTime Today => Time.Now;

    /// <summary>What Ani does while she is signed in: a mark, a reading position, a review due today, a place and the adzan on.</summary>
    private void AniLearnsAndPrays()
    {
        SignIn(Ani);
        _w.OpenMenu();
        Prefs.SetInt(HafalanMarks.Key("1", 1), 1);
        ReviewPlan.Sync("1", 7, Today.AddDays(-1));
        LastPosition.Save("1", "Al-Fatihah", 7, 3);
        var bandung = IndonesianPlaces.All.First(p => p.Name != IndonesianPlaces.Jakarta.Name);
        LocationChoice.Choose(bandung.Name, bandung.Latitude, bandung.Longitude, 0);
        Prefs.SetInt(PrayerSchedule.NotifyAdzanKey, 1);
        // the menu's refresher registers the month for the switch that is on
        _w.OpenMenu();
        Assert.NotEmpty(_w.Prayer.Registered);
    }

    private static void AssertAnisOwn()
    {
        Assert.Equal("Hafal 1/7", RowCaption());
        Assert.Equal("Lanjutkan: Al-Fatihah ayat 3", ResumeCaption());
        Assert.Equal("Murajaah hari ini: 1 ayat", ReviewCaption());
        Assert.True(PrayerSchedule.IsOn(PrayerSchedule.NotifyAdzanKey));
        Assert.NotEqual(IndonesianPlaces.Jakarta.Name, LocationChoice.Current().Name);
    }

    [Fact]
    public void Another_account_starts_empty_and_the_first_finds_its_own_again()
    {
        AniLearnsAndPrays();
        AssertAnisOwn();

        _w.SignOut();
        Assert.Empty(_w.Prayer.Registered); // her notifications stop with her
        Assert.Equal("", AccountData.Email);

        SignIn(Budi);
        var requests = _w.Prayer.Requests;
        _w.OpenMenu();
        Assert.Equal("Hafal 0/7", RowCaption());
        Assert.Equal("Belum ada bacaan terakhir", ResumeCaption());
        Assert.False(GameObject.Find("LanjutkanBtn")!.GetComponent<Button>()!.Interactable);
        Assert.Equal("Murajaah: belum ada hafalan", ReviewCaption());
        Assert.Equal(requests, _w.Prayer.Requests); // his switches are off: nothing is fetched or registered for him
        Assert.Empty(_w.Prayer.Registered);
        var schedule = _w.Prayer.OpenSchedule();
        Assert.False(schedule.JadwalShalatToggle!.IsOn);
        Assert.False(schedule.JadwalPuasaToggle!.IsOn);
        Assert.Equal(IndonesianPlaces.Jakarta.Name, Text("LocationText"));

        _w.App.Load(MainMenuScene.Name);
        _w.SignOut();
        SignIn(Ani);
        _w.OpenMenu();
        AssertAnisOwn();
        // her refresh stamp went with the sign-out, so her own switches registered her month again
        Assert.Contains(_w.Prayer.Registered, n => n.Title.EndsWith(", Waktunya Shalat", StringComparison.Ordinal));

        // one store per account, named by a digest of the address, never by the address
        var files = Directory.GetFileSystemEntries(_w.App.DataDirectory, "*", SearchOption.AllDirectories);
        Assert.DoesNotContain(files, f => f.Contains("ani", StringComparison.OrdinalIgnoreCase) || f.Contains("budi", StringComparison.OrdinalIgnoreCase));
        Assert.True(File.Exists(Path.Combine(AccountScope.Folder(AccountScope.IdOf(Ani)), PreferencesStore.FileName)));
        Assert.True(File.Exists(Path.Combine(AccountScope.Folder(AccountScope.IdOf(Budi)), PreferencesStore.FileName)));
        // the device's own keys stay in the device's store, the account's never reach it
        Assert.Equal("Al-Fatihah", _w.Main.GetString(MainMenu.NamaSurahKey("1")));
        Assert.DoesNotContain(_w.Main.Keys(), AccountKeys.Owns);
    }

    [Fact]
    public void The_case_and_blanks_of_the_address_do_not_make_another_account()
    {
        SignIn(Ani);
        Prefs.SetInt(HafalanMarks.Key("1", 2), 1);
        AccountData.Email = "  Ani@Example.COM ";
        Assert.True(HafalanMarks.IsMarked("1", 2));
        Assert.Equal(AccountScope.IdOf(Ani), AccountScope.Id);
        Assert.Matches("^[0-9a-f]{16}$", AccountScope.Id);
    }

    [Fact]
    public void Removing_the_accounts_data_at_sign_out_leaves_nothing_of_it_and_keeps_the_others()
    {
        SignIn(Budi);
        Prefs.SetInt(HafalanMarks.Key("1", 5), 1);
        _w.OpenMenu();
        _w.SignOut();

        AniLearnsAndPrays();
        var child = Family.Add("Sari", "6", 0, out _)!;
        Family.Choose(child);
        Prefs.SetInt(HafalanMarks.Key("1", 2), 1);
        ParentPin.Set("2468");
        _w.OpenMenu();

        // a wrong PIN keeps everything; "Batal" on the prompt gives up
        _w.AskRemoval();
        _w.EnterPin("1111");
        Assert.Equal(MainMenuScene.Name, _w.App.World.Scenes.ActiveName);
        Assert.Equal(FamilyTexts.PinWrong, Text("PinPromptError"));
        _w.App.World.Ui.Tap("PinPromptCancel");
        _w.App.Step();
        Assert.Equal(Ani, AccountData.Email);

        var id = AccountScope.Id;
        _w.SignOut(removeData: true, pin: "2468");
        Assert.False(Directory.Exists(AccountScope.Folder(id)));
        Assert.False(Directory.Exists(Family.Folder(id)));
        Assert.False(ProtectedStorage.Has(ParentPin.KeyOf(id)));
        Assert.Empty(_w.Prayer.Registered);

        SignIn(Ani);
        _w.OpenMenu();
        Assert.Equal("Hafal 0/7", RowCaption());
        Assert.Empty(Family.Children());
        Assert.False(ParentPin.IsSet);
        Assert.Equal(IndonesianPlaces.Jakarta.Name, LocationChoice.Current().Name);

        _w.SignOut();
        SignIn(Budi);
        Assert.True(HafalanMarks.IsMarked("1", 5)); // another account's data is not touched
    }

    [Fact]
    public void Without_a_parent_pin_the_data_goes_after_the_second_question()
    {
        SignIn(Ani);
        Prefs.SetInt(HafalanMarks.Key("1", 1), 1);
        _w.OpenMenu();
        var id = AccountScope.Id;
        _w.App.World.Ui.Tap("Logout");
        _w.App.Run(1);
        _w.App.World.Ui.Tap("RemoveDataBtn");
        _w.App.Run(1);
        Assert.Equal(CoreTexts.RemoveDataQuestion, Text("RemoveDataConfirm/Message"));
        _w.App.World.Ui.Tap("CancelRemoveDataBtn");
        _w.App.Run(1);
        Assert.True(Directory.Exists(AccountScope.Folder(id)));

        _w.SignOut(removeData: true);
        Assert.False(Directory.Exists(AccountScope.Folder(id)));
    }
}
