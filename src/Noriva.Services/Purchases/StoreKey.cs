using System.Security.Cryptography;

namespace Noriva.Services.Purchases;

/// <summary>
/// The store's signing key (ECDSA P-256), kept in the store's own folder as a PKCS#8 PEM readable by its owner only.
/// Only the public half leaves the store: the purchase server verifies receipts with it.
/// </summary>
public static class StoreKey
{
    public const string FileName = "store-key.pem";

    /// <summary>The store folder inside a data folder.</summary>
    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, PurchaseStoreSettings.FolderName);

    /// <summary>The key in <paramref name="folder"/>, made on first use. A key file that cannot be read is an error, never replaced:
    /// receipts of purchases still waiting for registration were signed with it.</summary>
    public static ECDsa LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            Create(folder, path);
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(File.ReadAllText(path));
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            key.Dispose();
            throw new IOException($"The purchase store's key {path} cannot be read: {e.Message}", e);
        }
        return key;
    }

    /// <summary>The public key as the purchase server's setting takes it: base64 of its SubjectPublicKeyInfo.</summary>
    public static string PublicKeyText(ECDsa key) => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());

    /// <summary>The public key of the store of <paramref name="dataDirectory"/>, making the key when there is none yet.</summary>
    public static string PublicKeyFor(string dataDirectory)
    {
        using var key = LoadOrCreate(Folder(dataDirectory));
        return PublicKeyText(key);
    }

    private static void Create(string folder, string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var pem = key.ExportPkcs8PrivateKeyPem();
        // written whole under another name and then moved, so a kill never leaves half a key behind
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(pem);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        try
        {
            // another process that made the key first wins; its key is the one kept
            File.Move(temp, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temp);
        }
    }
}
