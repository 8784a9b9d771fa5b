/*
 * Sells the configured products in the app's own window and reports outcomes to the listener given
 * to Initialize. Initialize prices the wanted products from the catalogue and must have succeeded
 * before InitiatePurchase is called. A purchase then opens a sheet; its confirmation leads to
 * Complete, which puts a signed receipt on the product, and on to Deliver, which hands it to the
 * listener. Answers are posted to the world's main thread, not given inside the call. A purchase
 * answered with Pending stays in _undelivered, blocks new ones and is delivered again by the next
 * successful Initialize.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;

namespace Noriva.Services.Purchases;

/// <summary>
/// The desktop's purchase store: the catalogue's products with rupiah prices, a confirmation sheet of its own in the
/// window, transaction ids, and receipts signed with the store's private key. Every answer comes on a later frame.
/// </summary>
public sealed class DesktopPurchaseStore : IStoreController, IExtensionProvider, IAppleExtensions
{
    private readonly World _world;
    /// <summary>
    /// Purchases the listener answered with Pending; held in memory only, so they last no longer
    /// than this store object.
    /// </summary>
    private readonly List<Product> _undelivered = [];
    /// <summary>
    /// Null until an initialization succeeds; a later successful one replaces it.
    /// </summary>
    private IStoreListener? _listener;
    private ProductCollection _products = new([]);
    private ECDsa? _key;

    public DesktopPurchaseStore(World world) => _world = world;

    public ProductCollection Products => _products;

    /// <summary>The open confirmation sheet, if a purchase waits for the user.</summary>
    public PurchaseSheet? Sheet { get; private set; }

    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        // Copied at the call, so products added to the builder afterwards are not part of this
        // initialization.
        var wanted = builder.Products.ToList();
        Later(() =>
        {
            var settings = _world.Services.Get<AppSettings>();
            if (ReadMode(settings) == StoreMode.FailInit)
            {
                listener.OnInitializeFailed(ReadReason(settings, PurchaseStoreSettings.InitFailReason, InitializationFailureReason.PurchasingUnavailable));
                return;
            }
            var catalogue = StoreCatalogue.Read(settings);
            var products = new List<Product>();
            foreach (var (id, type) in wanted)
            {
                // A product missing here is only skipped; initialization fails when no wanted
                // product is left.
                if (!catalogue.TryGetValue(id, out var price))
                {
                    Log.Warning($"Purchase store: the product {id} is not sold by the store");
                    continue;
                }
                // A price of 15000 gives "Rp 15.000" and the title "Donasi Rp 15.000".
                var priceText = RupiahPrice.Format(price);
                products.Add(new Product(new ProductDefinition(id, id, type),
                    new ProductMetadata(priceText, "Donasi " + priceText, price, RupiahPrice.CurrencyCode)));
            }
            if (products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            _listener = listener;
            _products = new ProductCollection(products);
            listener.OnInitialized(this, this);
            // purchases the listener kept pending come again, as a store does at every initialization
            var again = _undelivered.ToList();
            // Emptied before the loop, because Deliver adds a product back when the listener
            // answers Pending once more.
            _undelivered.Clear();
            foreach (var product in again)
                Deliver(product);
        });
    }

    public void InitiatePurchase(Product product)
    {
        // Captured here, so a refusal or cancellation goes to the listener of this moment even if
        // Initialize sets another; a completed purchase goes to the current one.
        var listener = _listener ?? throw new InvalidOperationException("The purchase store is not initialized.");
        // Product defines no equality of its own, so Contains compares references: an object kept
        // from an earlier initialization is refused even if its id is still sold.
        if (!_products.All.Contains(product) || !product.AvailableToPurchase)
        {
            Later(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        if (Sheet is not null || _undelivered.Count > 0)
        {
            Later(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        var settings = _world.Services.Get<AppSettings>();
        if (ReadMode(settings) == StoreMode.Refuse)
        {
            var reason = ReadReason(settings, PurchaseStoreSettings.RefuseReason, PurchaseFailureReason.PaymentDeclined);
            Later(() => listener.OnPurchaseFailed(product, reason));
            return;
        }
        var sheet = PurchaseSheet.Open(product.Metadata.LocalizedTitle, product.Metadata.LocalizedPriceString);
        Sheet = sheet;
        sheet.Confirmed = () =>
        {
            Sheet = null;
            Later(() => Complete(product));
        };
        sheet.Canceled = () =>
        {
            Sheet = null;
            Later(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled));
        };
    }

    public T? GetExtension<T>() where T : class => this as T;

    /// <summary>Donations are consumable: there is nothing to restore, and the restore succeeds.</summary>
    public void RestoreTransactions(Action<bool> completed) => Later(() => completed(true));

    private void Complete(Product product)
    {
        // Loaded at the first completed purchase and then kept; an unreadable key file throws
        // here, before the product is changed.
        _key ??= StoreKey.LoadOrCreate(StoreKey.Folder(AppInfo.PersistentDataPath));
        // Ten random bytes make 20 hex digits, so the id is 24 characters long.
        var transactionId = "NDS." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(10));
        product.TransactionId = transactionId;
        product.Receipt = StoreReceipt.Sign(_key, new JsonObject
        {
            ["store"] = "NorivaDesktopStore",
            ["app_id"] = AppInfo.PackageId,
            ["product_id"] = product.Definition.StoreSpecificId,
            ["transaction_id"] = transactionId,
            ["purchase_time"] = new DateTimeOffset(_world.Time.Now).ToUnixTimeMilliseconds(),
            ["price"] = product.Metadata.LocalizedPrice,
            ["currency"] = product.Metadata.IsoCurrencyCode,
        });
        Deliver(product);
    }

    private void Deliver(Product product)
    {
        if (_listener!.ProcessPurchase(new PurchaseEventArgs(product)) == PurchaseProcessingResult.Pending)
            _undelivered.Add(product);
    }

    private static StoreMode ReadMode(AppSettings settings)
    {
        var text = settings.Get(PurchaseStoreSettings.Mode, "normal").Replace("-", "");
        // The hyphen is gone by now, so "fail-init" parses as FailInit. TryParse also accepts
        // numbers, and IsDefined turns down one like "7".
        if (Enum.TryParse<StoreMode>(text, true, out var mode) && Enum.IsDefined(mode))
            return mode;
        Log.Warning($"Unknown {PurchaseStoreSettings.Mode} value \"{text}\"; using normal");
        return StoreMode.Normal;
    }

    /// <summary>
    /// An unset or unknown name gives the fallback without a warning.
    /// </summary>
    private static T ReadReason<T>(AppSettings settings, string key, T fallback) where T : struct, Enum =>
        Enum.TryParse<T>(settings.Get(key), true, out var reason) && Enum.IsDefined(reason) ? reason : fallback;

    private void Later(Action action) => _world.MainThread.Post(action);
}
