namespace Noriva.App.Donation;

/// <summary>A purchase button's failure event: the product id and the error text.</summary>
public class PurchaseEvent2
{
    private readonly EngineEvent<string, string> _event = new();

    public int ListenerCount => _event.ListenerCount;

    public void AddListener(Action<string, string> handler) => _event.AddListener(handler);

    public void RemoveListener(Action<string, string> handler) => _event.RemoveListener(handler);

    public void Invoke(string productId, string error) => _event.Invoke(productId, error);
}
