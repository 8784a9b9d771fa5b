using System.Text.Json;
using Noriva.App.Accounts;
using Noriva.App.Donation;
using Noriva.App.Screens;
using Noriva.Engine.Config;
using Noriva.Server.Storage;

namespace Noriva.App.Tests.Donation;

/// <summary>The donation page on a scripted or a real server: its addresses, its controls, and a purchase through the store's sheet.</summary>
public static class DonationFixture
{
    public const string RegisterMain = "https://iap.test/tavora_iap/api/Transaction/register_transaction";
    public const string RegisterAlternate = "https://iap-alt.test/tavora_iap/api/Transaction/register_transaction";
    public const string ContentMain = "http://content.test/Noriva/app_call_api/Noriva/";
    public const string MessageUrl = ContentMain + "send_donatur_message";
    public const string Email = "aisyah@example.com";
    public const string Smallest = "donasi_15000";

    public static void Settings(AppSettings s)
    {
        s[IAPPurchaser.RegisterUrlSetting] = RegisterMain;
        s[IAPPurchaser.RegisterUrlAlternateSetting] = RegisterAlternate;
        s[IAPPurchaser.AuthKeySetting] = "5d41402abc4b2a76b9719d911017c592a1b2c3d4";
        s["Noriva:Content:Main"] = ContentMain;
        s["Noriva:Content:Alternate"] = "http://content-alt.test/Noriva/app_call_api/Noriva/";
    }

    /// <summary>A scripted world whose registration requests get <paramref name="answers"/> (main and alternate alike).</summary>
    public static AppWorld World(Action<AppSettings>? more = null, RuntimePlatform platform = RuntimePlatform.Android, params ScriptedResponse[] answers)
    {
        var w = AppWorld.Create(s =>
        {
            Settings(s);
            more?.Invoke(s);
        }, platform: platform);
        if (answers.Length > 0)
            w.Script.On(u => u == RegisterMain || u == RegisterAlternate, answers);
        w.Script.On(MessageUrl, ScriptedResponse.Ok(Answer(true, "Terima kasih atas pesan Anda.")));
        return w;
    }

    /// <summary>The purchase server's (and the donor-message endpoint's) answer.</summary>
    public static string Answer(bool success, string message) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["STATUS"] = success ? "SUCCESS" : "FAILED",
        ["ADD_INFO"] = new Dictionary<string, string> { ["message"] = message },
    });

    /// <summary>Opens the donation page signed in as <see cref="Email"/>, past the parent's gate of an account without a PIN.</summary>
    public static void Open(AppWorld w)
    {
        AccountData.Email = Email;
        w.Load(DonasiScene.Name);
        GateFixture.PassWithoutPin(w);
    }

    public static void UntilReady(AppWorld w) => w.RunUntil(() => IAPPurchaser.Instance.IsInitialized(), 60);

    /// <summary>Taps the product's button and answers the parent's gate (the question of an account without a PIN).</summary>
    public static void TapAmount(AppWorld w, string productId)
    {
        w.World.Ui.Tap("Donasi/" + productId);
        GateFixture.PassBeforePurchase(w);
    }

    /// <summary>Taps the product's button, passes the parent's gate and answers the store's sheet with "Bayar" or "Batal".</summary>
    public static void Buy(AppWorld w, string productId, bool pay = true)
    {
        TapAmount(w, productId);
        w.RunUntil(() => w.World.Ui.FindActive("PurchaseSheet/Pay") is not null, 5);
        w.World.Ui.Tap(pay ? "PurchaseSheet/Pay" : "PurchaseSheet/Cancel");
    }

    /// <summary>The controller's success and failure events from now on, as "success ID" and "failed ID: ERROR".</summary>
    public static List<string> Events(IAPPurchaser purchaser)
    {
        var seen = new List<string>();
        purchaser.OnPurcahseSuccessEvent.AddListener(id => seen.Add("success " + id));
        purchaser.OnPurchaseFailedEvent.AddListener((id, error) => seen.Add("failed " + id + ": " + error));
        return seen;
    }

    /// <summary>Whether the pop-up shows page <paramref name="name"/> ("Thanks", "Failed", "MessageSent").</summary>
    public static bool Shows(AppWorld w, string name) => w.World.Ui.FindActive("PopUp/Card/" + name) is not null;

    public static DonasiPageManager Manager() => GameObject.FindObjectOfType<DonasiPageManager>()!;

    public static IEnumerable<SentRequest> Registrations(AppWorld w) =>
        w.Script.Sent.Where(r => r.Url == RegisterMain || r.Url == RegisterAlternate);

    /// <summary>The purchases and donor messages the world's embedded server keeps; the world stays on this thread.</summary>
    public static (IReadOnlyList<StoredTransaction> Purchases, IReadOnlyList<StoredDonorMessage> Messages) ServerRows(AppWorld w)
    {
        var store = (IServerStore)w.Server.Services.GetService(typeof(IServerStore))!;
        return (store.TransactionsAsync().GetAwaiter().GetResult(), store.DonorMessagesAsync().GetAwaiter().GetResult());
    }

    public static string FailureText(string price, string error) =>
        "Donasi Anda sebanyak " + price + "\ntelah gagal.\nTerjadi kesalahan berikut: \n" + error;
}
