using System.Text.Json;
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Families;
using Noriva.App.Prayer;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.Engine.Storage;
using static Noriva.App.Tests.Families.ScopeWorld;

namespace Noriva.App.Tests.Families;

/// <summary>A data folder of the version before accounts kept their own data: everything in the device's one store.</summary>
public sealed class UpgradeTests : IDisposable
{
    private readonly string _dir = AppWorld.NewDataDirectory();
    private ScopeWorld? _w;

    public void Dispose() => _w?.Dispose();

    private static string ChildList(string id, string name) =>
        JsonSerializer.Serialize(new[] { new ChildProfile(id, name, 6, 0) });

    /// <summary>The keys as the earlier version wrote them, all into prefs.db, and a child's store in its folder.</summary>
    private void WriteEarlierVersion(string? signedIn)
    {
        using (var prefs = new PreferencesStore(_dir))
        {
            if (signedIn is not null)
                prefs.SetString("Email", signedIn);
            prefs.SetString("main_url", "http://content.test/api/");
            prefs.SetString(MainMenu.NamaSurahKey("1"), "Al-Fatihah");
            prefs.SetInt(MainMenu.TotalAyatKey("1"), 7);
            prefs.SetString("surah_1_audio_ayat_1.mp3", "2026-01-01 10:00:00");
            prefs.SetInt("surah1_1", 1);
            prefs.SetInt("surah1_2", 1);
            prefs.SetString("anak_terakhir", "1|7|Al-Fatihah");
            prefs.SetInt("anak_terakhir_1", 2);
            prefs.SetInt("notify_jadwalshalat", 1);
            prefs.SetString("last_refresh", "v1.0.0-2026-12-23");
            prefs.SetString("2026-12-23_Subuh", "04:33");
            prefs.SetString("lokasi_nama", "Bandung");
            prefs.SetFloat("lokasi_latitude", -6.9f);
            prefs.SetFloat("lokasi_longitude", 107.6f);
            prefs.SetString("keluarga_" + AccountScope.IdOf(Ani), ChildList("c0ffee000001", "Sari"));
            prefs.SetString("keluarga_terakhir_" + AccountScope.IdOf(Ani), "c0ffee000001");
            prefs.SetString("keluarga_" + AccountScope.IdOf(Budi), ChildList("c0ffee000002", "Tono"));
            prefs.SetString("keluarga_lokal", ChildList("c0ffee000003", "Dev"));
        }
        using var sari = new PreferencesStore(Path.Combine(_dir, "family", AccountScope.IdOf(Ani), "c0ffee000001"));
        sari.SetInt("surah1_5", 1);
    }

    private static void AssertTheEarlierData()
    {
        Assert.True(HafalanMarks.IsMarked("1", 1) && HafalanMarks.IsMarked("1", 2));
        Assert.Equal(("1", "Al-Fatihah", 7, 2), LastPosition.Last());
        Assert.True(PrayerSchedule.IsOn(PrayerSchedule.NotifyAdzanKey));
        Assert.Equal("04:33", Prefs.GetString("2026-12-23_Subuh"));
        Assert.Equal("Bandung", LocationChoice.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_data_goes_to_the_account_signed_in_or_waits_for_the_first_to_sign_in(bool aniWasSignedIn)
    {
        WriteEarlierVersion(aniWasSignedIn ? Ani : null);
        _w = new ScopeWorld(_dir);
        if (!aniWasSignedIn)
        {
            // nobody signed in: it stays where it was, unnamed, until an account signs in
            AssertTheEarlierData();
            Assert.True(_w.Main.HasKey("surah1_1"));
            SignIn(Ani);
        }
        AssertTheEarlierData();
        Assert.Equal(["Sari"], Family.Children().Select(c => c.Nama));
        Assert.Equal("c0ffee000001", Family.LastChosenId);
        Assert.Equal(1, Family.Marks(Family.Children()[0]));
        // the registrations the device holds are this data's: they stay
        Assert.DoesNotContain(_w.Prayer.Calls, c => c.Member == "CancelAllNotifications");

        // the device keeps its own keys, and only the family made without an account
        Assert.Equal("Al-Fatihah", _w.Main.GetString(MainMenu.NamaSurahKey("1")));
        Assert.Equal("2026-01-01 10:00:00", _w.Main.GetString("surah_1_audio_ayat_1.mp3"));
        Assert.Equal("http://content.test/api/", _w.Main.GetString("main_url"));
        Assert.Equal(["keluarga_lokal"], _w.Main.Keys().Where(AccountKeys.Owns));
        Assert.Equal(AccountScope.IdOf(Ani), _w.Main.GetString(AccountScope.EarlierDataKey));

        // the family that an earlier version kept for another account waits in that account's store
        SignIn(Budi);
        Assert.Equal(["Tono"], Family.Children().Select(c => c.Nama));
        Assert.False(HafalanMarks.IsMarked("1", 1));
        Assert.Null(LastPosition.Last());
        Assert.False(PrayerSchedule.IsOn(PrayerSchedule.NotifyAdzanKey));

        // and a later start keeps each where it went
        using var again = new ScopeWorld(_dir);
        SignIn(Ani);
        AssertTheEarlierData();
    }

    [Fact]
    public void A_later_account_does_not_take_what_was_kept_while_nobody_was_signed_in_after_the_upgrade()
    {
        WriteEarlierVersion(Ani);
        _w = new ScopeWorld(_dir);
        Assert.True(HafalanMarks.IsMarked("1", 1));
        AccountData.Email = "";
        Prefs.SetInt("surah1_7", 1); // a run without an account keeps its marks on the device
        SignIn(Budi);
        Assert.False(HafalanMarks.IsMarked("1", 7));
        Assert.True(_w.Main.HasKey("surah1_7"));
    }
}
