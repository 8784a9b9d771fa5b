namespace Noriva.Services.Purchases;

/// <summary>The platform's standard purchasing module: on the desktop, the desktop store.</summary>
public sealed class StandardPurchasingModule
{
    private static readonly StandardPurchasingModule s_instance = new();

    private StandardPurchasingModule()
    {
    }

    public static StandardPurchasingModule Instance() => s_instance;
}
