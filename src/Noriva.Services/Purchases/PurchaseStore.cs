using Noriva.Engine;

namespace Noriva.Services.Purchases;

/// <summary>The platform's purchase store as the app calls it.</summary>
public static class PurchaseStore
{
    /// <summary>The current world's store, made on first use.</summary>
    public static DesktopPurchaseStore Current
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("The purchase store needs a running world.");
            var store = world.Services.Find<DesktopPurchaseStore>();
            if (store is null)
            {
                store = new DesktopPurchaseStore(world);
                world.Services.Set(store);
            }
            return store;
        }
    }

    /// <summary>Initializes the store with the configured products; <paramref name="listener"/> hears the outcome on a later frame.</summary>
    public static void Initialize(IStoreListener listener, ConfigurationBuilder builder) => Current.Initialize(listener, builder);
}
