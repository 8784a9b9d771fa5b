/*
 * Forwards each call to a private EngineEvent, so handlers added here receive the product id given
 * to Invoke.
 */
namespace Noriva.App.Donation;

/// <summary>A purchase button's success event: the product id.</summary>
public class PurchaseEvent
{
    private readonly EngineEvent<string> _event = new();

    public int ListenerCount => _event.ListenerCount;

    public void AddListener(Action<string> handler) => _event.AddListener(handler);

    public void RemoveListener(Action<string> handler) => _event.RemoveListener(handler);

    public void Invoke(string productId) => _event.Invoke(productId);
}
