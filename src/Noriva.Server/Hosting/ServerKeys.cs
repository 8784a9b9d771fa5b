namespace Noriva.Server.Hosting;

/// <summary>Fills the server's secrets: each configured value, or the one kept in the data folder's "keys/" when none is configured.</summary>
internal static class ServerKeys
{
    /// <summary>Resolves every secret of <paramref name="settings"/>; a blank setting stops the start.</summary>
    public static void Resolve(ServerSettings settings, IConfiguration section)
    {
        ServerPaths.EnsureWritable(settings.DataDirectory);
        settings.KeysDirectory = settings.KeysDirectory.Length > 0 ? Path.GetFullPath(settings.KeysDirectory) : KeyFiles.Folder(settings.DataDirectory);
        var data = settings.KeysDirectory;
        // the raw section tells an absent setting (make a key) from an empty one (an error)
        settings.PushAdminKey = KeyFiles.Secret(section[nameof(ServerSettings.PushAdminKey)], nameof(ServerSettings.PushAdminKey), data, "push-admin.key");
        settings.PurchaseAuthKey = KeyFiles.Secret(section[nameof(ServerSettings.PurchaseAuthKey)], nameof(ServerSettings.PurchaseAuthKey), data,
            "purchase-auth.key", bytes: 20);
        if (settings.IdTokenKeyFile.Length == 0)
            settings.IdTokenKeyFile = Path.Combine(data, "id-token.pem");
        if (string.IsNullOrWhiteSpace(settings.IdTokenIssuer) || string.IsNullOrWhiteSpace(settings.GoogleWebClientId))
            throw new ServerConfigurationException($"The settings {ServerSettings.Section}:IdTokenIssuer and " +
                $"{ServerSettings.Section}:GoogleWebClientId must not be empty.");
    }
}
