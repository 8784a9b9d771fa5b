/*
 * Checks how a purchase travels from the page's button through the store and the pending record in
 * the preferences to the registration server, and which answers end it. Each test builds its own
 * world with scripted answers, usually opens the page, waits until the store is ready, buys, and
 * then runs simulated time until the outcome shows. Results are read from four places: the
 * controller's events, the pop-up pages, the preferences and the log. Listeners see only what is
 * raised after they are added, so the tests attach them before the step they observe.
 */
using Noriva.App.Donation;
using Noriva.App.Screens;
using Noriva.Engine.Storage;
using Noriva.Services.Purchases;
using static Noriva.App.Tests.Donation.DonationFixture;

namespace Noriva.App.Tests.Donation;

/// <summary>The purchase controller and the donation page with the desktop store, against scripted registration answers.</summary>
public sealed class PurchaserTests
{
    /// <summary>
    /// The text values that the first test carries from one world to the next. ExistKey is left out
    /// because it holds an integer and is set separately.
    /// </summary>
    private static readonly string[] RecordKeys =
    [
        PendingPurchases.ListKey, PendingPurchases.ProductKey, PendingPurchases.TransactionKey, PendingPurchases.ReceiptKey, PendingPurchases.LoginKey,
    ];

    [Fact]
    public void A_purchase_with_the_network_down_waits_in_the_record_and_the_next_start_registers_it_before_the_store()
    {
        // Declared outside the block because the offline world is disposed before the next one is
        // created; these values are all that passes between them.
        Dictionary<string, string> left;
        using (var offline = World(answers: ScriptedResponse.Refused()))
        {
            Open(offline);
            UntilReady(offline);
            var events = Events(IAPPurchaser.Instance);
            Buy(offline, Smallest);
            // The script refuses the main and the alternate address alike, so two requests mean
            // that a second attempt followed the first refusal. The extra second gives a wrong
            // event or page time to appear.
            offline.RunUntil(() => Registrations(offline).Count() >= 2, 30);
            offline.Run(1);

            // A refused connection says nothing about the purchase, so neither success nor failure
            // may be reported while the record waits.
            Assert.Empty(events);
            Assert.False(Shows(offline, "Thanks"));
            Assert.Equal(1, Prefs.GetInt(PendingPurchases.ExistKey));
            Assert.Equal((Smallest, Email), (Prefs.GetString(PendingPurchases.ProductKey), Prefs.GetString(PendingPurchases.LoginKey)));
            Assert.StartsWith("NDS.", Prefs.GetString(PendingPurchases.TransactionKey));
            // ToDictionary reads the values at once, while the offline world is still alive; a
            // lazy query would run only after its disposal.
            left = RecordKeys.ToDictionary(k => k, k => Prefs.GetString(k));
        }

        using var next = World(answers: ScriptedResponse.Ok(Answer(true, "Transaksi berhasil didaftarkan.")).After(0.5));
        foreach (var (key, value) in left)
            Prefs.SetString(key, value);
        // The record and its flag must be in place before Open, because the pending purchase is
        // picked up while the page starts.
        Prefs.SetInt(PendingPurchases.ExistKey, 1);
        Open(next); // the registration's answer takes half a second: the page and its controller are up before it
        // Attaching after Open is early enough only because the scripted answer takes half a
        // second; an immediate answer could raise the event unseen.
        var seen = Events(IAPPurchaser.Instance);
        var initializedAtEvent = new List<bool>();
        // Stores the readiness at the moment of the event, since by the end of the run the store
        // is ready and the order could no longer be told.
        IAPPurchaser.Instance.OnPurcahseSuccessEvent.AddListener(_ => initializedAtEvent.Add(IAPPurchaser.Instance.IsInitialized()));
        var thanksBeforeReady = false;
        next.RunUntil(() =>
        {
            // The flag gathers over every poll, so a thanks page shown even briefly before the
            // store was ready is caught; one check after the wait would miss it.
            thanksBeforeReady |= Shows(next, "Thanks") && !IAPPurchaser.Instance.IsInitialized();
            return Shows(next, "Thanks");
        }, 30);

        var sent = Assert.Single(Registrations(next));
        Assert.Equal((left[PendingPurchases.TransactionKey], left[PendingPurchases.ReceiptKey], Email, AppInfo.PackageId),
            (sent.Field("transaction_id"), sent.Field("receipt"), sent.Field("login_id"), sent.Field("app_id")));
        // Comparing the sequences fixes the order of the form fields as well as their names.
        Assert.Equal(["auth", "app_id", "login_id", "transaction_id", "receipt"], sent.Fields.Select(f => f.Key));
        Assert.Equal(["success " + Smallest], seen);
        Assert.Equal([false], initializedAtEvent); // answered before the store was ready ...
        Assert.False(thanksBeforeReady); // ... and thanked only once it was, with the price read then
        Assert.Equal("Rp 15.000", Manager().TotalDonasi);
        Assert.Equal(0, Prefs.GetInt(PendingPurchases.ExistKey));
    }

    /// <summary>
    /// Log lines are compared by their start, so a row may go on with the quoted server message, or
    /// stop here when only the kind of error matters. Without ADD_INFO the quoted message is empty.
    /// </summary>
    private const string NotAccepted = "Purchase registration not accepted: ";
    private const string NotJson = "Purchase registration answer is not JSON;";

    /// <summary>An answer, and what it does: the refusal it closes the purchase with, or the error line it waits with (null: the request handler's).</summary>
    public static TheoryData<string, ScriptedResponse, string?, string?> Answers() => new()
    {
        { "receipt signature refused", ScriptedResponse.Ok(Answer(false, "Tanda tangan struk pembelian tidak sah.")), "Tanda tangan struk pembelian tidak sah.", null },
        { "receipt of another transaction", ScriptedResponse.Ok(Answer(false, "Struk pembelian bukan untuk transaksi ini.")), "Struk pembelian bukan untuk transaksi ini.", null },
        { "receipt of another app", ScriptedResponse.Ok(Answer(false, "Struk pembelian bukan untuk aplikasi ini.")), "Struk pembelian bukan untuk aplikasi ini.", null },
        { "transaction taken with another receipt", ScriptedResponse.Ok(Answer(false, "Transaksi ini sudah pernah didaftarkan.")), "Transaksi ini sudah pernah didaftarkan.", null },
        { "unknown app key", ScriptedResponse.Ok(Answer(false, "Kunci aplikasi tidak dikenal.")), null, NotAccepted + "\"Kunci aplikasi tidak dikenal.\"" },
        { "refused without ADD_INFO", ScriptedResponse.Ok("""{"STATUS":"FAILED"}"""), null, NotAccepted + "\"\"" },
        { "refused with words the app cannot place", ScriptedResponse.Ok(Answer(false, "Layanan sedang dirawat.")), null, NotAccepted },
        { "an answer that is not JSON", ScriptedResponse.Ok("<html>Bad Gateway</html>"), null, NotJson },
        { "a JSON list", ScriptedResponse.Ok("[1,2]"), null, NotJson },
        { "server without the store key (503)", ScriptedResponse.Status(503, "Pendaftaran pembelian belum siap di server. Coba lagi nanti."), null, null },
        { "rate limit (429)", ScriptedResponse.Status(429, "Terlalu banyak percobaan dari alamat ini. Coba lagi dalam 60 detik."), null, null },
        { "server fault (500)", ScriptedResponse.Status(500, "Terjadi kesalahan pada server."), null, null },
        { "bad request (400)", ScriptedResponse.Status(400, "Kolom \"receipt\" tidak boleh kosong."), null, null },
    };

    /// <summary>
    /// Four of the thirteen rows name a refusal and must clear the record; the other nine must keep
    /// it for a later try. The STATUS alone does not decide: "Kunci aplikasi tidak dikenal." also
    /// comes with FAILED, yet the purchase stays pending because the message is about the app's
    /// key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void A_registration_answer_closes_the_purchase_only_when_it_is_about_the_purchase(string _, ScriptedResponse answer,
        string? refusal, string? waitLine)
    {
        using var w = World(answers: answer);
        Open(w);
        UntilReady(w);
        var events = Events(IAPPurchaser.Instance);
        Buy(w, Smallest);
        w.RunUntil(() => Registrations(w).Any(), 10);
        // The first request has only been sent at this point; three more seconds let its answer,
        // and any attempt at the alternate address, take effect.
        w.Run(3);

        // The flag and the list must agree: both give 0 for a closed purchase and 1 for a waiting
        // one.
        var closed = refusal is not null;
        Assert.Equal(closed ? 0 : 1, Prefs.GetInt(PendingPurchases.ExistKey));
        Assert.Equal(closed ? 0 : 1, PendingPurchases.All().Count);
        if (!closed)
        {
            Assert.Empty(events);
            Assert.False(Shows(w, "Failed"));
            // The HTTP status rows pass null here, so for them only the waiting state is checked
            // and not the log text.
            if (waitLine is not null)
                Assert.Contains(w.LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith(waitLine, StringComparison.Ordinal));
            return;
        }
        // The server's words must arrive unchanged, first as the event's error and then in the
        // text of the failure page.
        Assert.Equal(["failed " + Smallest + ": " + refusal], events);
        Assert.True(Shows(w, "Failed"));
        Assert.Equal(FailureText("Rp 15.000", refusal!), Manager().ErrorText!.Value);
    }

    [Fact]
    public void The_same_transaction_delivered_twice_by_the_store_is_one_pending_purchase_registered_once()
    {
        // The answer is held back for a second so that the repeated delivery falls between the
        // first request and its answer.
        using var w = World(answers: ScriptedResponse.Ok(Answer(true, "Transaksi berhasil didaftarkan.")).After(1));
        Open(w);
        UntilReady(w);
        var purchaser = IAPPurchaser.Instance;
        var events = Events(purchaser);
        // Fetched before the purchase but read after it: the same object serves the repeated
        // delivery and supplies the transaction id expected in the record.
        var product = purchaser.StoreController!.Products.WithId(Smallest)!;
        Buy(w, Smallest);
        w.RunUntil(() => PendingPurchases.All().Count > 0, 5);

        // as a store does when it was not sure the first delivery was taken: once more, before the server has answered
        purchaser.ProcessPurchase(new PurchaseEventArgs(product));
        // Read before the answer arrives, because a successful registration empties the list.
        var waiting = PendingPurchases.All();
        w.RunUntil(() => events.Count > 0, 10);
        // A second registration or event would come late, so time runs on after the first success
        // before anything is counted.
        w.Run(3);

        Assert.Equal(product.TransactionId, Assert.Single(waiting).TransactionId);
        Assert.Single(Registrations(w));
        Assert.Equal(["success " + Smallest], events);
        Assert.Empty(PendingPurchases.All());
    }

    [Fact]
    public void Cancelling_in_the_store_sheet_shows_the_failure_page_with_UserCancelled()
    {
        // The server would accept a registration, so the empty request list below shows that a
        // cancelled purchase is not sent at all.
        using var w = World(answers: ScriptedResponse.Ok(Answer(true, "ok")));
        Open(w);
        UntilReady(w);

        Buy(w, "donasi_30000", pay: false);
        w.RunUntil(() => Shows(w, "Failed"), 5);

        Assert.Equal(FailureText("Rp 30.000", "UserCancelled"), Manager().ErrorText!.Value);
        Assert.Empty(Registrations(w));
        Assert.Contains("Purchase failed: FAIL. Product: 'donasi_30000', PurchaseFailureReason: UserCancelled", w.LogTexts);
    }

    [Fact]
    public void Only_the_button_of_the_named_product_reacts_and_the_page_thanks_once()
    {
        using var w = World();
        Open(w);
        UntilReady(w);
        var raised = new List<string>();
        // Each entry joins the button's own product and the id it received, which shows both who
        // reacted and to what.
        foreach (var button in Manager().IapButtons)
            button.OnPurchased.AddListener(id => raised.Add(button.ProductId + " " + id));

        // Raised directly, without gate, store sheet or server, so only the path from the event to
        // the buttons and the page is exercised.
        IAPPurchaser.Instance.OnPurcahseSuccessEvent.Invoke("donasi_50000");
        w.RunUntil(() => Shows(w, "Thanks"), 5);

        // With four buttons on the page, the single entry below means that the other three stayed
        // silent.
        Assert.Equal(4, Manager().IapButtons.Length);
        Assert.Equal(["donasi_50000 donasi_50000"], raised);
        Assert.Equal("Rp 50.000", Manager().TotalDonasi);
    }

    [Fact]
    public void An_empty_message_is_sent_with_the_price_text_and_the_page_thanks_whatever_the_answer()
    {
        using var w = World(answers: ScriptedResponse.Ok(Answer(true, "ok")));
        // World has already scripted a success for this address; this later rule has to win, or
        // the error line checked at the end would not be logged.
        w.Script.On(MessageUrl, ScriptedResponse.Ok(Answer(false, "Pesan terlalu panjang")));
        Open(w);
        UntilReady(w);
        Buy(w, "donasi_100000");
        w.RunUntil(() => Shows(w, "Thanks"), 10);

        w.World.Ui.Tap("Thanks/SendMessageBtn");
        w.RunUntil(() => Shows(w, "MessageSent"), 10);

        var sent = Assert.Single(w.Script.Sent, r => r.Url == MessageUrl);
        // The donation is sent as the displayed price, "Rp 100.000", and not as the product id.
        Assert.Equal((Email, "Rp 100.000", ""), (sent.Field("email"), sent.Field("donasi"), sent.Field("message")));
        // The refusal reaches the log only; the donor has already seen the MessageSent page.
        Assert.Contains(w.LogLines, l => l.Level == LogLevel.Error && l.Text == "Pesan terlalu panjang");
    }

    [Fact]
    public void A_second_visit_keeps_the_first_controller_and_its_buttons_are_ready_at_once()
    {
        using var w = World();
        Open(w);
        UntilReady(w);
        var first = IAPPurchaser.Instance;

        // One step is enough here, with no wait for the store, because the surviving controller is
        // already initialized and the new page's buttons and prices only have to read from it.
        w.Load(DonasiScene.Name);
        w.Step();

        Assert.Same(first, IAPPurchaser.Instance);
        Assert.Single(GameObject.FindObjectsOfType<IAPPurchaser>());
        Assert.All(Manager().IapButtons, b => Assert.True(b.MyButton!.IsInteractable(), b.ProductId));
        Assert.Equal("Rp 15.000", w.World.Ui.FindActive("Donasi/donasi_15000/Price")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_accessor_makes_a_named_instance_when_no_scene_has_one()
    {
        using var w = World();

        // No scene is loaded, so this first read has to create the object; the second read below
        // must return it instead of making another.
        var made = IAPPurchaser.Instance;

        Assert.Equal("TavoraIAP.IAPPurchaser (Singleton)", made.GameObject.Name);
        Assert.Same(made, IAPPurchaser.Instance);
    }

    /// <summary>
    /// A null reason marks the mode in which the store never starts; the other row starts normally
    /// and then declines the purchase.
    /// </summary>
    [Theory]
    [InlineData("refuse", "PaymentDeclined")]
    [InlineData("fail-init", null)]
    public void The_store_can_refuse_purchases_or_fail_to_start(string mode, string? reason)
    {
        using var w = World(s => s[PurchaseStoreSettings.Mode] = mode, answers: ScriptedResponse.Ok(Answer(true, "ok")));
        Open(w);

        if (reason is null)
        {
            w.RunUntil(() => w.LogTexts.Contains("Purcahser init failed : PurchasingUnavailable"), 5);
            // Gives the page one more frame to react to the failed start before its buttons and
            // status text are read.
            w.Step();
            Assert.False(IAPPurchaser.Instance.IsInitialized());
            Assert.All(Manager().IapButtons, b => Assert.False(b.MyButton!.IsInteractable()));
            Assert.Equal(DonasiTexts.StoreUnavailable, w.World.Ui.FindActive("Donasi/StoreStatus")!.GetComponent<Text>()!.Value);
            return;
        }
        UntilReady(w);
        // Buy would wait for the store's sheet, which this mode does not open, so only the amount
        // is tapped and the gate answered.
        TapAmount(w, Smallest);
        w.RunUntil(() => Shows(w, "Failed"), 5);
        Assert.Equal(FailureText("Rp 15.000", reason), Manager().ErrorText!.Value);
        Assert.Null(w.World.Ui.FindActive("PurchaseSheet"));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    public void Controller_before_and_after_initialization(RuntimePlatform platform)
    {
        using var w = World(platform: platform);
        var purchaser = IAPPurchaser.Instance;
        // No page is open to supply the products, so the list is set by hand before Initialize;
        // "donasi_999" is left out to serve as the unknown product.
        purchaser.Products = [new IAPPurchaser.MyProduct { ProductID = Smallest }, new IAPPurchaser.MyProduct { ProductID = "donasi_50000" }];

        Assert.Equal("", purchaser.GetProductPrice(Smallest));
        // Before initialization a purchase or a restore only logs an error and must not throw.
        purchaser.PurcahseProduct(Smallest);
        purchaser.RestorePurchase();
        purchaser.Initialize("first@example.com");
        w.RunUntil(purchaser.IsInitialized, 5);
        var initLines = w.LogTexts.Count(t => t == "Purcahser init success");
        // A repeated call replaces the login id but must not start the store again, so the count
        // of success lines stays at 1.
        purchaser.Initialize("second@example.com");
        w.Run(1);
        purchaser.RestorePurchase();
        purchaser.PurcahseProduct("donasi_999");

        Assert.Equal(("second@example.com", 1), (purchaser.LoginId, w.LogTexts.Count(t => t == "Purcahser init success")));
        Assert.Equal(1, initLines);
        Assert.Equal([Smallest, "donasi_50000"], purchaser.GetProductsList());
        Assert.Equal(("Rp 15.000", ""), (purchaser.GetProductPrice(Smallest), purchaser.GetProductPrice("donasi_999")));
        var errors = w.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Contains compares whole entries here, so the expected texts must match the log exactly,
        // including the missing space in "donasi_999FAIL".
        Assert.Contains("Purchasing failed, not initialized", errors);
        Assert.Contains("Restore purchase failed, not initialized", errors);
        Assert.Contains("RestorePurchases FAIL. Not supported on this platform. Current = " + platform, errors);
        Assert.Contains("Purchasing product id donasi_999FAIL. Not purchasing product, either is not found or is not available for purchase", errors);
    }

    [Fact]
    public void A_record_left_by_an_earlier_version_is_taken_into_the_list()
    {
        using var w = World(answers: ScriptedResponse.Ok(Answer(true, "ok")));
        // Only the single-purchase keys are filled and ListKey stays unset, so the purchase can
        // reach the server only if these keys are read.
        Prefs.SetString(PendingPurchases.ProductKey, "donasi_30000");
        Prefs.SetString(PendingPurchases.TransactionKey, "OLD-1");
        Prefs.SetString(PendingPurchases.ReceiptKey, "receipt-1");
        Prefs.SetString(PendingPurchases.LoginKey, "lama@example.com");
        Prefs.SetInt(PendingPurchases.ExistKey, 1);

        Open(w);
        UntilReady(w);

        var sent = Assert.Single(Registrations(w));
        // The login comes from the record and not from the account signed in by Open, so the
        // donation stays with the person who paid.
        Assert.Equal(("OLD-1", "lama@example.com"), (sent.Field("transaction_id"), sent.Field("login_id")));
        Assert.Empty(PendingPurchases.All());
    }
}
