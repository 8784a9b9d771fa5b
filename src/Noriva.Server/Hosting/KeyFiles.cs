using System.Security.Cryptography;

namespace Noriva.Server.Hosting;

/// <summary>The server's own keys in "keys/" of its data folder: made on the first start, readable by the server's user only.</summary>
public static class KeyFiles
{
    /// <summary>The keys folder of a data folder.</summary>
    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, "keys");

    /// <summary>The configured secret; when the setting is absent, the one kept in <paramref name="fileName"/> (made on first use).</summary>
    /// <exception cref="ServerConfigurationException">The setting is present but blank: that would let anything match.</exception>
    public static string Secret(string? configured, string settingName, string keysDirectory, string fileName, int bytes = 24)
    {
        if (configured is not null)
        {
            if (string.IsNullOrWhiteSpace(configured))
                throw new ServerConfigurationException($"The setting {ServerSettings.Section}:{settingName} is empty. " +
                    $"Set a key, or remove the setting so that the server makes one in {keysDirectory}.");
            return configured;
        }
        var path = Path.Combine(keysDirectory, fileName);
        var text = ReadOrCreate(path, () => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes)).ToLowerInvariant()).Trim();
        if (text.Length == 0)
            throw new ServerConfigurationException($"The key file {path} is empty. Delete it to have a new key made.");
        return text;
    }

    /// <summary>The P-256 private key in <paramref name="path"/> (PKCS#8 PEM), made on first use.</summary>
    public static ECDsa EcPrivateKey(string path)
    {
        var pem = ReadOrCreate(path, () =>
        {
            using var fresh = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            return fresh.ExportPkcs8PrivateKeyPem();
        });
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            key.Dispose();
            throw new ServerConfigurationException($"The key file {path} does not hold a P-256 private key (PEM): {e.Message}", e);
        }
        if (key.KeySize != 256)
        {
            key.Dispose();
            throw new ServerConfigurationException($"The key file {path} holds a {key.KeySize}-bit key; ES256 needs P-256.");
        }
        return key;
    }

    private static string ReadOrCreate(string path, Func<string> make)
    {
        try
        {
            if (File.Exists(path))
                return File.ReadAllText(path);
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(path)!);
            var text = make();
            var temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
            // the file is made with 0600 from the start, so the key is never readable by others, not even for a moment
            using (var stream = new FileStream(temp, OwnerOnlyFiles.Create(FileMode.CreateNew, FileAccess.Write)))
            using (var writer = new StreamWriter(stream))
                writer.Write(text);
            try
            {
                // a second instance starting at the same time keeps the key the first one wrote
                File.Move(temp, path, overwrite: false);
            }
            catch (IOException) when (File.Exists(path))
            {
                File.Delete(temp);
                return File.ReadAllText(path);
            }
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServerConfigurationException($"Cannot read or write the key file {path}: {e.Message}", e);
        }
    }
}
