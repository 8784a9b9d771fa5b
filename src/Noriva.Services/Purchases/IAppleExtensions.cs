namespace Noriva.Services.Purchases;

/// <summary>The store extension of Apple platforms.</summary>
public interface IAppleExtensions
{
    /// <summary>Delivers earlier non-consumable purchases again through the listener, then calls <paramref name="completed"/>.</summary>
    void RestoreTransactions(Action<bool> completed);
}
