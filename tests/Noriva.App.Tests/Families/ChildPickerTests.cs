/*
 * Drives the child picker through its UI as a parent would and checks the result in the family's
 * stores, the active scene and the protected storage. Most tests sign an account in, prepare
 * children, marks or a PIN directly, then open the scene, fill the form and tap. The last two work
 * on the parent PIN without the scene: one carries its pause over a restart by opening a second
 * world on the same data directory, the other starts from a digest in an older format.
 */
using System.Security.Cryptography;
using System.Text;
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Families;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;
using Noriva.Engine.Storage;
using static Noriva.App.Tests.Families.ScopeWorld;

namespace Noriva.App.Tests.Families;

/// <summary>The children of an account on "PilihAnak": the first child's question, changing and removing a child, the PIN.</summary>
public sealed class ChildPickerTests : IDisposable
{
    private readonly ScopeWorld _w = new();

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    private void OpenPicker()
    {
        _w.App.Load(ChildPickerScene.Name);
        _w.App.Run(0.5);
    }

    /// <summary>
    /// Empties the field first so that the typed text replaces what the form had filled in, such as
    /// the old name while a child is changed. The tap comes before the typing because Type names no
    /// field of its own.
    /// </summary>
    private void Fill(string field, string text)
    {
        GameObject.Find(field)!.GetComponent<InputField>()!.Text = "";
        Ui.Tap(field);
        Ui.Type(text);
    }

    /// <summary>
    /// Matches the name together with " (" so that "Ani" would not also find a row such as "Anisa
    /// (7 tahun)". Single throws when no row or more than one fits, which also catches a duplicated
    /// row.
    /// </summary>
    private static GameObject Row(string nama) =>
        GameObject.FindObjectsOfType<Button>().Select(b => b.GameObject)
            .Single(o => o.Name == "Anak" && o.Find("Text")!.GetComponent<Text>()!.Value.StartsWith(nama + " (", StringComparison.Ordinal));

    /// <summary>
    /// Counts the marks of surah 1, with its 7 ayat, in the given store, so a store can be checked
    /// without choosing its child.
    /// </summary>
    private static int MarksOf(PreferencesStore store) => HafalanProgress.Count(store, "1", 7);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_child_is_asked_whether_the_marks_kept_so_far_are_theirs(bool theirs)
    {
        SignIn(Ani);
        // No child exists yet, so these marks and the position land in the account's own store.
        // They are the two ayat the question counts.
        Prefs.SetInt(HafalanMarks.Key("1", 1), 1);
        Prefs.SetInt(HafalanMarks.Key("1", 2), 1);
        LastPosition.Save("1", "Al-Fatihah", 7, 2);
        OpenPicker();
        Fill("NamaAnak", "Aisyah");
        Fill("UmurAnak", "7");
        Ui.Tap("TambahAnakBtn");
        _w.App.Run(1);

        Assert.Equal("Sudah ada hafalan 2 ayat yang dicatat sebelum ada profil anak. Apakah itu hafalan Aisyah?",
            Text("HafalanSebelumnya/Message"));
        Assert.Equal("Ya, hafalan Aisyah", Text("MilikAnakBtn"));
        Assert.Empty(Family.Children()); // nothing is added before the answer
        Ui.Tap(theirs ? "MilikAnakBtn" : "MulaiNolBtn");
        _w.App.RunUntil(() => _w.App.World.Scenes.ActiveName == MainMenuScene.Name, 5);

        Assert.Equal("Aisyah", Family.Active!.Nama);
        Assert.Equal(theirs ? 2 : 0, MarksOf(Family.ActiveStore));
        // The reading position follows the same answer as the marks: taken over with them, or
        // absent when the child starts from nothing.
        Assert.Equal(theirs, LastPosition.Last() is not null);
        Assert.Equal(2, MarksOf(AccountScope.AccountStore)); // the account's own record stays as it was

        // a second child is never asked
        OpenPicker();
        Fill("NamaAnak", "Budi");
        Fill("UmurAnak", "9");
        Ui.Tap("TambahAnakBtn");
        // No answer is tapped here, so reaching the main menu shows that no question stood in the
        // way.
        _w.App.RunUntil(() => _w.App.World.Scenes.ActiveName == MainMenuScene.Name, 5);
        Assert.Equal(0, MarksOf(Family.ActiveStore));
    }

    [Fact]
    public void Without_earlier_marks_the_first_child_is_added_at_once()
    {
        SignIn(Ani);
        OpenPicker();
        Fill("NamaAnak", "Aisyah");
        Fill("UmurAnak", "7");
        Ui.Tap("TambahAnakBtn");
        _w.App.RunUntil(() => _w.App.World.Scenes.ActiveName == MainMenuScene.Name, 5);
        Assert.Equal("Aisyah", Family.Active!.Nama);
    }

    [Fact]
    public void A_child_is_renamed_and_removed_behind_the_pin_after_a_question_that_names_what_is_lost()
    {
        SignIn(Ani);
        var ani = Family.Add("Ani", "7", 0, out _)!;
        var budi = Family.Add("Budi", "9", 1, out _)!;
        // Marks go to the store of the child in use, so Budi is chosen before they are written.
        // Ani is chosen afterwards, so that the child removed below is not the one in use.
        Family.Choose(budi);
        foreach (var n in new[] { 1, 2, 3 })
            Prefs.SetInt(HafalanMarks.Key("1", n), 1);
        Family.Choose(ani);
        ParentPin.Set("1357");
        OpenPicker();

        Ui.Tap(Row("Budi").Find("UbahBtn")!);
        _w.App.Step();
        Assert.Equal(FamilyTexts.ChangeTitle, Text("TambahAnak/Title"));
        Assert.Equal("Budi", GameObject.Find("NamaAnak")!.GetComponent<InputField>()!.Text);
        Assert.Equal("9", GameObject.Find("UmurAnak")!.GetComponent<InputField>()!.Text);
        // Differs from the sibling "Ani" only in case, and is still refused as taken.
        Fill("NamaAnak", "ani");
        Ui.Tap("TambahAnakBtn");
        Assert.Equal(FamilyTexts.NameTaken, Text("TambahAnak/ErrorText"));
        Fill("NamaAnak", "Bima");
        Ui.Tap("TambahAnakBtn");
        _w.App.Step();
        Assert.Equal(["Ani", "Bima"], Family.Children().Select(c => c.Nama));
        Assert.Equal(FamilyTexts.AddTitle, Text("TambahAnak/Title"));
        Assert.Equal("Bima (9 tahun)", Row("Bima").Find("Text")!.GetComponent<Text>()!.Value);
        // Index 1 is still the same child, since renaming keeps the order of the list.
        Assert.Equal(3, Family.Marks(Family.Children()[1])); // a new name keeps the marks

        Ui.Tap(Row("Bima").Find("HapusBtn")!);
        _w.App.Run(1);
        Assert.Equal("Hapus profil Bima? Hafalan 3 ayat dan riwayatnya akan hilang.", Text("HapusAnak/Message"));
        Ui.Tap("HapusAnakBtn");
        _w.App.Run(1);
        // The wrong PIN leaves the prompt open and both children in place, so the right one can be
        // entered without tapping remove again.
        _w.EnterPin("0000");
        Assert.Equal(FamilyTexts.PinWrong, Text("PinPromptError"));
        Assert.Equal(2, Family.Children().Count);
        _w.EnterPin("1357");
        Assert.Equal(["Ani"], Family.Children().Select(c => c.Nama));
        Assert.False(Directory.Exists(Path.Combine(Family.Folder(AccountScope.Id), budi.Id)));
        Assert.Single(GameObject.FindObjectsOfType<Button>(), b => b.GameObject.Name == "Anak");
        Assert.Equal("Ani", Family.Active!.Nama); // the child in use stays chosen
    }

    [Fact]
    public void The_gate_without_a_pin_lets_the_action_through_at_once()
    {
        SignIn(Ani);
        OpenPicker();
        var granted = 0;
        ParentPin.Ask(GameObject.Find("PilihAnak")!, "Masukkan PIN.", () => granted++);
        // Checked without a step in between: the action has to run inside Ask itself, and exactly
        // once.
        Assert.Equal(1, granted);
        Assert.Null(GameObject.Find("PinPrompt"));
    }

    [Fact]
    public void The_pins_pause_outlasts_a_restart_on_the_apps_clock()
    {
        SignIn(Ani);
        ParentPin.Set("2580");
        // One try short of the limit must not start the pause; the next wrong one does.
        for (var i = 0; i < ParentPin.MaxTries - 1; i++)
            Assert.False(ParentPin.Attempt("1111", out _));
        Assert.Equal(0, ParentPin.LockedFor);
        Assert.False(ParentPin.Attempt("1111", out var message));
        Assert.Equal("Terlalu banyak salah. Coba lagi dalam 60 detik.", message);
        // Uses up 10 of the 60 seconds, which leaves the 50 expected after the restart.
        _w.App.Run(10, dt: 0.5);

        // Passing the first world's time on matters: without it the new world would begin at its
        // fixed default date, and the time already waited would be lost.
        using var restarted = new ScopeWorld(_w.App.DataDirectory, now: _w.App.World.Time.Now);
        Assert.Equal(Ani, AccountData.Email);
        Assert.InRange(ParentPin.LockedFor, 49.9, 50.1);
        // Even the right PIN is refused while the pause runs, and the message gives the seconds
        // left.
        Assert.False(ParentPin.Attempt("2580", out message));
        Assert.Equal("Terlalu banyak salah. Coba lagi dalam 50 detik.", message);
        restarted.App.Run(50.5, dt: 0.5);
        Assert.True(ParentPin.Attempt("2580", out _));

        // nor do wrong tries before a restart start again from nothing
        for (var i = 0; i < ParentPin.MaxTries - 1; i++)
            ParentPin.Attempt("1111", out _);
        using var again = new ScopeWorld(_w.App.DataDirectory, now: restarted.App.World.Time.Now);
        Assert.False(ParentPin.Attempt("1111", out _));
        // The single try after the restart starts a full pause only because the earlier wrong
        // tries were kept. Hardly any time has passed since, so almost all of LockSeconds is left.
        Assert.InRange(ParentPin.LockedFor, ParentPin.LockSeconds - 0.01, ParentPin.LockSeconds);
    }

    [Fact]
    public void A_pin_stored_by_the_earlier_version_still_opens_and_is_made_again_with_argon2id()
    {
        SignIn(Ani);
        // as the earlier version stored it: PBKDF2-SHA256 with 100 000 iterations and a salt of 16 bytes
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("4321"), salt, 100_000, HashAlgorithmName.SHA256, 32);
        var earlier = "pbkdf2-sha256$100000$" + Convert.ToBase64String(salt) + "$" + Convert.ToBase64String(hash);
        var key = ParentPin.KeyOf(AccountScope.Id);
        // Written straight to the storage, because ParentPin.Set would store the newer argon2id
        // form.
        ProtectedStorage.Set(key, earlier);

        Assert.False(ParentPin.Verify("1234"));
        Assert.Equal(earlier, ProtectedStorage.Get(key)); // a wrong PIN changes nothing
        // The digest can be made again only now, since a matching PIN is the one moment its plain
        // text is known. The checks after it run against the new digest.
        Assert.True(ParentPin.Verify("4321"));
        Assert.StartsWith("argon2id$v=19$m=19456,t=2,p=1$", ProtectedStorage.Get(key), StringComparison.Ordinal);
        Assert.True(ParentPin.Verify("4321"));
        Assert.False(ParentPin.Verify("4322"));
    }
}
