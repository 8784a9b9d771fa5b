using Noriva.App.Accounts;
using Noriva.App.Screens;
using Noriva.App.Tests.Prayer;
using Noriva.App.Tests.Quran;
using Noriva.Engine.Net;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Families;

/// <summary>
/// A world for accounts that share one device: the prayer world's notification store and schedule answers, a surah
/// list of Al-Fatihah, sign-in as the forms do it and sign-out through the main menu's question.
/// </summary>
internal sealed class ScopeWorld : IDisposable
{
    public const string Ani = "ani@example.com";
    public const string Budi = "budi@example.com";

    public ScopeWorld(string? dataDirectory = null, DateTime? now = null)
    {
        Prayer = PrayerWorld.Create(dataDirectory: dataDirectory, now: now ?? PrayerWorld.December23);
        Prayer.AnswerMonth(PrayerWorld.December23);
        App.Script.On(u => u.EndsWith("get_surah_list", StringComparison.Ordinal),
            ScriptedResponse.Ok(ContentWorld.SurahList(("1", "Al-Fatihah", 7))));
        App.World.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
        App.Load("Start");
    }

    public PrayerWorld Prayer { get; }
    public AppWorld App => Prayer.App;
    public PreferencesStore Main => App.World.Services.Get<PreferencesStore>();

    /// <summary>What a sign-in form stores on success.</summary>
    public static void SignIn(string email)
    {
        AccountData.Email = email;
        AccountData.Nama = email[..email.IndexOf('@')];
        AccountData.SetLastAccountUsed(AccountData.UseAccount.Tavora);
    }

    /// <summary>Opens the main menu and lets its list, its card and its refresher start.</summary>
    public void OpenMenu()
    {
        App.Load(MainMenuScene.Name);
        App.RunUntil(() => RowCaption() != "", 5);
        App.Run(3);
    }

    /// <summary>"Keluar", then "Ya, Keluar" or the removal of the account's data (with <paramref name="pin"/> when asked).</summary>
    public void SignOut(bool removeData = false, string? pin = null)
    {
        if (removeData)
        {
            AskRemoval();
            if (pin is not null)
                EnterPin(pin);
        }
        else
        {
            App.World.Ui.Tap("Logout");
            App.Run(1);
            App.World.Ui.Tap("ConfirmLogoutBtn");
        }
        App.RunUntil(() => App.World.Scenes.ActiveName == AccountCheckScene.Name, 5);
    }

    /// <summary>"Keluar", "Keluar dan Hapus Data", then "Hapus dan Keluar".</summary>
    public void AskRemoval()
    {
        App.World.Ui.Tap("Logout");
        App.Run(1);
        App.World.Ui.Tap("RemoveDataBtn");
        App.Run(1);
        App.World.Ui.Tap("ConfirmRemoveDataBtn");
        App.Run(1);
    }

    /// <summary>Types a PIN into the prompt that asks for it and presses "Lanjut".</summary>
    public void EnterPin(string pin)
    {
        App.World.Ui.Tap("PinPromptField");
        App.World.Ui.Type(pin);
        App.World.Ui.Tap("PinPromptOk");
        App.Step();
    }

    public static string Text(string path) => GameObject.Find(path)?.GetComponentInChildren<Text>()?.Value ?? "";

    /// <summary>The Al-Fatihah row's progress: "Hafal 1/7".</summary>
    public static string RowCaption() => Text("Surat/Hafal");

    public static string ResumeCaption() => Text("LanjutkanBtn");

    public static string ReviewCaption() => Text("MurajaahBtn");

    public void Dispose() => Prayer.Dispose();
}
