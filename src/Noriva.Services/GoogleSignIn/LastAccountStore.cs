using System.Text.Json;
using Noriva.Engine.Storage;

namespace Noriva.Services.GoogleSignIn;

/// <summary>The last signed-in account, kept in protected storage for the next silent sign-in.</summary>
public static class LastAccountStore
{
    public const string Key = "google_last_account";

    /// <summary>The stored account, or null when none is stored or it cannot be read.</summary>
    public static GoogleAccount? Load()
    {
        var text = ProtectedStorage.Get(Key);
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            var account = JsonSerializer.Deserialize<GoogleAccount>(text);
            return account is { Email.Length: > 0 } ? account : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static void Save(GoogleAccount account) => ProtectedStorage.Set(Key, JsonSerializer.Serialize(account));

    public static void Clear() => ProtectedStorage.Delete(Key);
}
