using Noriva.Engine.Storage;

namespace Noriva.Services.GoogleSignIn;

/// <summary>
/// The keys the identity service gave this device, one per address, in protected storage: once an address was
/// proven here with its mailed code, later sign-ins of it need no code.
/// </summary>
public static class DeviceKeyStore
{
    public const string KeyPrefix = "google_device_key:";

    public static string Load(string email) => ProtectedStorage.Get(Name(email)) ?? "";

    public static void Save(string email, string deviceKey) => ProtectedStorage.Set(Name(email), deviceKey);

    public static void Forget(string email) => ProtectedStorage.Delete(Name(email));

    private static string Name(string email) => KeyPrefix + email.Trim().ToLowerInvariant();
}
