/*
 * Tests the family's storage rules mostly below the UI: which preference keys belong to a child,
 * how marks stay apart between children, how the parent PIN is kept, and how the reading position
 * and progress figures are found again. Prefs writes go to the child chosen last or to the main
 * store, depending on the key, so the order of Choose and the writes decides what each check sees.
 * The tests sign no account in themselves, and the family folder and PIN key checked here carry
 * the name "lokal".
 */
using Noriva.App.Families;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;
using Noriva.App.Tests.Quran;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Families;

/// <summary>Children of one account: each child's keys in a store of its own, the first taking over what was stored, the parent PIN.</summary>
public sealed class FamilyTests : IDisposable
{
    private readonly SurahWorld _w = new(files: false);

    public void Dispose() => _w.Dispose();

    private PreferencesStore Main => _w.App.World.Services.Get<PreferencesStore>();

    /// <summary>
    /// Throws with the family's own reason when the child is refused, so a failed setup stops the
    /// test there instead of passing a null on.
    /// </summary>
    private static ChildProfile Add(string name, bool takeEarlier = false) =>
        Family.Add(name, "7", 1, out var error, takeEarlier) ?? throw new InvalidOperationException(error);

    /// <summary>
    /// The word "surah" alone does not decide: "surah67_3" is a child's mark, while "surah_list"
    /// and "nama_surah_67" describe content shared by all the children.
    /// </summary>
    [Theory]
    [InlineData("surah67_3", true)]
    [InlineData("surah1_12", true)]
    [InlineData("anak_terakhir_67", true)]
    [InlineData("anak_murajaah_67_3", true)]
    [InlineData("anak_ulang_ayat", true)]
    [InlineData("nama_surah_67", false)]
    [InlineData("total_ayat_surah_67", false)]
    [InlineData("surah_list", false)]
    [InlineData("keluarga_lokal", false)]
    public void Each_key_has_its_scope(string key, bool child)
    {
        Assert.Equal(child, ChildKeys.Owns(key));
        var ani = Add("Ani");
        Family.Choose(ani);
        Prefs.SetInt(key, 5);
        Assert.Equal(!child, Main.HasKey(key));
        // The comparison with Main matters: if the active store were the main one, finding the key
        // there would prove no separation.
        Assert.Equal(child, Family.ActiveStore.HasKey(key) && Family.ActiveStore != Main);
    }

    [Fact]
    public void Two_children_see_only_their_own_marks_and_the_first_took_over_the_earlier_ones_when_told_so()
    {
        // Set before there is any child, so both marks land in the main store and count as earlier
        // ones.
        _w.SetMark(1, 1);
        _w.SetMark(2, 1);
        Assert.Equal(2, Family.EarlierMarks());
        var ani = Add("Ani", takeEarlier: true);
        Assert.Equal(0, Family.EarlierMarks()); // asked of the first child only
        var budi = Add("Budi");
        Family.Choose(ani);
        // Ayat 1 and 2 were taken over, which gives 2; marking ayat 3 for Ani makes it 3 below.
        Assert.Equal(2, HafalanMarks.MemorizedPrefix("1", 7));
        _w.SetMark(3, 1);

        Family.Choose(budi);
        Assert.Equal(0, HafalanMarks.MemorizedPrefix("1", 7));
        _w.SetMark(5, 1);
        Assert.False(HafalanMarks.IsMarked("1", 3));

        Family.Choose(ani);
        Assert.Equal(3, HafalanMarks.MemorizedPrefix("1", 7));
        Assert.False(HafalanMarks.IsMarked("1", 5));
        // nothing of the main store was lost, and its key format is the one the app always used
        Assert.Equal(1, Main.GetInt("surah1_2"));
        // Read opens a given child's store without choosing that child: Budi's is read while Ani
        // is in use. His lone mark on ayat 5 counts as 1 although ayat 1 to 4 are unmarked.
        Assert.Equal(3, Family.Read(ani, s => HafalanProgress.Count(s, "1", 7)));
        Assert.Equal(1, Family.Read(budi, s => HafalanProgress.Count(s, "1", 7)));
        Assert.True(File.Exists(Path.Combine(_w.App.DataDirectory, "family", "lokal", budi.Id, "prefs.db")));
    }

    /// <summary>
    /// Each case is tried beside an existing "Ani", so the last one fails on the name although its
    /// case differs. A refusal returns null with the reason and leaves the list at one child.
    /// </summary>
    [Theory]
    [InlineData("", "7", "Nama anak belum diisi.")]
    [InlineData("Ani", "x", "Umur anak diisi angka 1 sampai 18.")]
    [InlineData("Ani", "0", "Umur anak diisi angka 1 sampai 18.")]
    [InlineData("ani", "7", "Nama ini sudah ada di keluarga.")]
    public void A_child_needs_a_name_and_an_age(string name, string age, string error)
    {
        Add("Ani");
        Assert.Null(Family.Add(name, age, 0, out var reason));
        Assert.Equal(error, reason);
        Assert.Single(Family.Children());
    }

    [Fact]
    public void The_parent_pin_is_kept_as_an_argon2id_digest_in_protected_storage_and_pauses_after_wrong_tries()
    {
        Assert.False(ParentPin.IsSet);
        // Check returns an empty text for a usable PIN and a reason otherwise: "12a4" fails on its
        // letter, "123" on its length.
        Assert.NotEqual("", ParentPin.Check("12a4"));
        Assert.NotEqual("", ParentPin.Check("123"));
        Assert.Equal("", ParentPin.Check("123456"));
        ParentPin.Set("4321");
        var stored = ProtectedStorage.Get("keluarga_pin_lokal")!;
        Assert.StartsWith("argon2id$v=19$m=19456,t=2,p=1$", stored, StringComparison.Ordinal);
        ParentPin.Set("4321");
        Assert.NotEqual(stored, ProtectedStorage.Get("keluarga_pin_lokal")); // a salt of its own each time
        Assert.DoesNotContain("4321", stored, StringComparison.Ordinal);
        Assert.DoesNotContain(Main.Keys(), k => Main.GetString(k).Contains("4321", StringComparison.Ordinal));

        Assert.True(ParentPin.Verify("4321"));
        for (var i = 0; i < ParentPin.MaxTries; i++)
            Assert.False(ParentPin.Verify("0000"));
        Assert.False(ParentPin.Verify("4321")); // locked, even with the right PIN
        // Runs just past the pause, after which the same PIN is accepted again.
        _w.App.Run(ParentPin.LockSeconds + 0.1, dt: 0.5);
        Assert.True(ParentPin.Verify("4321"));
    }

    [Fact]
    public void The_last_shown_ayat_is_kept_over_a_restart_and_Lanjutkan_opens_the_surah_there()
    {
        var player = _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        player.InputPage("5");
        _w.App.Step();
        var last = LastPosition.Last();
        Assert.Equal(("1", "Al-Fatihah", 7, 5), last);
        Assert.Equal("Lanjutkan: Al-Fatihah ayat 5", MemorizeTexts.Resume(last!.Value.Nama, last.Value.Ayat));

        // Opens a new world on the same data directory, so the position has to come from what was
        // stored.
        using var restarted = new SurahWorld(dataDirectory: _w.App.DataDirectory);
        var row = restarted.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        restarted.App.Run(0.2);
        Assert.Equal(1, SurahWorld.PageOf(row.AyatImage)); // from a surah row the page player opens at ayat 1, as always
        restarted.App.Load(MainMenuScene.Name);
        // Asked for before the scene opens, as the player goes to the requested ayat while it
        // starts. Ayat 5 is index 4, since CurrentIndex counts from 0.
        LastPosition.RequestResume("1"); // what "Lanjutkan" asks for
        var again = restarted.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        restarted.App.RunUntil(() => again.CurrentIndex == 4, 2);
        Assert.Equal(5, SurahWorld.PageOf(again.AyatImage));
        // The first recording played is that of ayat 5 too, so the sound resumes with the page.
        Assert.Equal(restarted.Rec(5), restarted.LastPlay().List[0]);
    }

    [Fact]
    public void Progress_figures_count_every_mark_of_the_known_surahs()
    {
        // The totals and names make the two surahs known to the main store, and Totals works from
        // that store alone.
        Prefs.SetInt(MainMenu.TotalAyatKey("1"), 7);
        Prefs.SetString(MainMenu.NamaSurahKey("1"), "Al-Fatihah");
        Prefs.SetInt(MainMenu.TotalAyatKey("112"), 4);
        Prefs.SetString(MainMenu.NamaSurahKey("112"), "Al-Ikhlas");
        foreach (var n in new[] { 1, 2, 4 })
            _w.SetMark(n, 1);
        _w.SetMark(5, 2); // only a 1 counts
        for (var n = 1; n <= 4; n++)
            Prefs.SetInt(HafalanMarks.Key("112", n), 1);

        Assert.Equal("Hafal 3/7", MemorizeTexts.Progress(HafalanProgress.Count(Main, "1", 7), 7));
        // 3 marks of Al-Fatihah and 4 of Al-Ikhlas make 7 ayat. Only Al-Ikhlas, with 4 of 4, is a
        // full surah.
        Assert.Equal((7, 1), HafalanProgress.Totals(Main));
        Assert.Equal("Hafal 7 ayat · 1 surah penuh", MemorizeTexts.Totals(7, 1));
    }
}
