using Noriva.Engine;

namespace Noriva.Services.Purchases;

/// <summary>
/// The store's confirmation sheet: the product, its price, "Bayar" and "Batal". Its controls are
/// "PurchaseSheet/Pay" and "PurchaseSheet/Cancel"; a scene change that takes it away cancels the purchase.
/// </summary>
public sealed class PurchaseSheet : Behaviour
{
    public const string CardName = "PurchaseSheet";

    public Button? PayButton { get; set; }
    public Button? CancelButton { get; set; }
    private bool _finished;

    /// <summary>Called once when the user pays.</summary>
    public Action? Confirmed { get; set; }

    /// <summary>Called once when the sheet goes away without a payment.</summary>
    public Action? Canceled { get; set; }

    /// <summary>Opens the sheet over the current scene.</summary>
    public static PurchaseSheet Open(string product, string price) => PurchaseSheetBuilder.Build(product, price);

    public void Pay()
    {
        if (_finished)
            return;
        _finished = true;
        Confirmed?.Invoke();
        Close();
    }

    public void Cancel()
    {
        if (_finished)
            return;
        _finished = true;
        Canceled?.Invoke();
        Close();
    }

    protected override void OnDestroy()
    {
        if (_finished)
            return;
        _finished = true;
        Canceled?.Invoke();
    }

    private void Close()
    {
        var go = GameObject;
        while (go.Parent is { } parent)
            go = parent;
        GameObject.Destroy(go);
    }
}
