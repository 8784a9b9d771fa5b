namespace Noriva.Services.Purchases;

/// <summary>The platform-specific parts of the store.</summary>
public interface IExtensionProvider
{
    /// <summary>The extension of type <typeparamref name="T"/>, or null when the store has none.</summary>
    T? GetExtension<T>() where T : class;
}
