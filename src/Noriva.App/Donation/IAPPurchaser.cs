using System.Globalization;
using System.Collections;
using System.Text.Json;
using Noriva.App.Net;
using Noriva.Services.Purchases;

namespace Noriva.App.Donation;

/// <summary>
/// The app's one link to the purchase store: configures it with the scene's catalogue, reports its readiness, starts
/// purchases, and brings every completed purchase to the purchase server. A purchase is kept in the pending list until
/// the server has answered it; the list is registered, oldest first, before the store is initialized.
/// </summary>
public class IAPPurchaser : Singleton<IAPPurchaser>, IStoreListener
{
    public const string RegisterUrlSetting = "Noriva:Purchase:RegisterUrl";
    public const string RegisterUrlAlternateSetting = "Noriva:Purchase:RegisterUrlAlternate";
    public const string AuthKeySetting = "Noriva:Purchase:AuthKey";

    /// <summary>Pause between rounds of a registration that keeps failing, so an offline app is not flooded with requests and overlays.</summary>
    public const float RetrySeconds = 10f;

    [Serializable]
    public class MyProduct
    {
        public string ProductID = "";
        public ProductType ProductType;
    }

    public IStoreController? StoreController;
    public IExtensionProvider? StoreExtensionProvider;
    public List<string> ProductList = [];
    public Dictionary<string, ProductType> ProductTypeDict = [];
    public string LoginId = "";
    public bool AutoInit;
    public MyProduct[] Products = [];
    public EngineEvent OnInitSuccessEvent = new();
    public EngineEvent OnInitFailedEvent = new();
    public EngineEvent<string> OnPurcahseSuccessEvent = new();
    public EngineEvent<string, string> OnPurchaseFailedEvent = new();

    private Routine? _initializing;
    private Routine? _registering;
    private bool _lastRoundFailed;

    protected override void Start()
    {
        if (IsRegisteredInstance && !IsInitialized() && AutoInit)
            Initialize("");
    }

    /// <summary>Sets the user id of later purchases, and starts initializing unless the store is ready or on its way.</summary>
    public void Initialize(string loginId)
    {
        LoginId = loginId ?? "";
        // one initialization at a time: a second one would register the same purchases twice
        if (IsInitialized() || _initializing is { IsDone: false })
            return;
        _initializing = StartRoutine(InitializeRoutine());
    }

    public bool IsInitialized() => StoreController != null && StoreExtensionProvider != null;

    /// <summary>The store's price text of the product ("Rp 15.000"); "" before initialization or for a product the store lacks.</summary>
    public string GetProductPrice(string productId)
    {
        if (!IsInitialized())
            return "";
        return StoreController!.Products.WithId(productId)?.Metadata.LocalizedPriceString ?? "";
    }

    public void PurcahseProduct(string productId)
    {
        if (!IsInitialized())
        {
            Log.Error("Purchasing failed, not initialized");
            return;
        }
        var product = StoreController!.Products.WithId(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            Log.Error("Purchasing product id " + productId + "FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Log.Info("Purchasing product : " + productId);
        StoreController.InitiatePurchase(product);
    }

    public void RestorePurchase()
    {
        if (!IsInitialized())
        {
            Log.Error("Restore purchase failed, not initialized");
            return;
        }
        var platform = DeviceInfo.Platform;
        if (platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.OSXPlayer)
        {
            Log.Info("Starting restore purchase...");
            StoreExtensionProvider!.GetExtension<IAppleExtensions>()?.RestoreTransactions(result =>
                Log.Info("RestorePurchases continuing: " + (result ? "True" : "False") +
                    ". If no further messages, no purchases available to restore."));
            return;
        }
        Log.Error("RestorePurchases FAIL. Not supported on this platform. Current = " + platform);
    }

    public List<string> GetProductsList() => ProductList;

    /// <summary>
    /// Registers the waiting purchases one after another, oldest first, each closed only by the server's answer about
    /// it; a failed request, or one the server did not take, stops the round and keeps it and the later ones. Null when nothing waits; a round already
    /// running is returned rather than started twice.
    /// </summary>
    public Routine? ProcessPendingTransaction()
    {
        if (PendingPurchases.Oldest() is null)
            return null;
        if (_registering is { IsDone: false })
            return _registering;
        _registering = StartRoutine(RegisterAll());
        return _registering;
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Log.Info("Purcahser init success");
        StoreController = controller;
        StoreExtensionProvider = extensions;
        OnInitSuccessEvent.Invoke();
    }

    public void OnInitializeFailed(InitializationFailureReason error)
    {
        Log.Error("Purcahser init failed : " + error);
        OnInitFailedEvent.Invoke();
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        var product = e.PurchasedProduct;
        PendingPurchases.Add(new PendingPurchase(product.Definition.Id, product.TransactionId ?? "", product.Receipt ?? "", LoginId));
        ProcessPendingTransaction();
        // the store is done with it; the pending list carries it until the server has answered
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchase failed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.Definition.StoreSpecificId, reason));
        OnPurchaseFailedEvent.Invoke(product.Definition.Id, reason.ToString());
    }

    private IEnumerator InitializeRoutine()
    {
        // the store starts only once every waiting purchase has been answered by the server
        while (ProcessPendingTransaction() is { } round)
        {
            yield return round;
            if (_lastRoundFailed)
                yield return Wait.Seconds(RetrySeconds);
        }
        ProductList = Products.Select(p => p.ProductID).ToList();
        ProductTypeDict = new Dictionary<string, ProductType>();
        foreach (var p in Products)
            ProductTypeDict[p.ProductID] = p.ProductType;
        var builder = ConfigurationBuilder.Instance(StandardPurchasingModule.Instance());
        foreach (var p in Products)
            builder.AddProduct(p.ProductID, p.ProductType);
        PurchaseStore.Initialize(this, builder);
    }

    private IEnumerator RegisterAll()
    {
        _lastRoundFailed = false;
        while (PendingPurchases.Oldest() is { } purchase)
        {
            bool? answered = null;
            yield return WWWHandler.Instance.UploadHandle(Settings.Get(RegisterUrlSetting), Settings.Get(RegisterUrlAlternateSetting),
                RegistrationForm(purchase), (results, isSuccess) => answered = OnRegistrationAnswer(purchase, results, isSuccess),
                GameObject, true);
            if (answered != true)
            {
                // no answer (or none the app can read): this purchase and the ones after it wait for the next round
                _lastRoundFailed = true;
                yield break;
            }
        }
    }

    private static WebForm RegistrationForm(PendingPurchase purchase) => new WebForm()
        .AddField("auth", Settings.Get(AuthKeySetting))
        .AddField("app_id", AppInfo.PackageId)
        .AddField("login_id", purchase.LoginId)
        .AddField("transaction_id", purchase.TransactionId)
        .AddField("receipt", purchase.Receipt);

    /// <summary>True when the server answered the purchase (which closes it), false when it stays waiting.</summary>
    private bool OnRegistrationAnswer(PendingPurchase purchase, string results, bool isSuccess)
    {
        if (!isSuccess)
        {
            Log.Error(results);
            return false;
        }
        if (RegistrationAnswer.Read(results) is not { } answer)
        {
            Log.Error("Purchase registration answer is not JSON; the purchase " + purchase.TransactionId +
                " stays pending for the next start. Answer: " + RegistrationAnswer.Excerpt(results));
            return false;
        }
        if (!answer.ClosesPurchase)
        {
            // the server did not take the request (its key, for one): the purchase itself is not in question
            Log.Error("Purchase registration not accepted: \"" + RegistrationAnswer.Excerpt(answer.Message) + "\"; the purchase " +
                purchase.TransactionId + " stays pending and is sent again");
            return false;
        }
        PendingPurchases.Close(purchase.TransactionId);
        if (answer.Registered)
            OnPurcahseSuccessEvent.Invoke(purchase.ProductId);
        else
            OnPurchaseFailedEvent.Invoke(purchase.ProductId, answer.Message);
        return true;
    }
}
