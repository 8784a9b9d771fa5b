using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Noriva.Engine.Storage;

/// <summary>Secrets encrypted at rest with AES-GCM; the key lives in its own user-only file, apart from the ciphertexts.</summary>
public sealed class ProtectedStore : IDisposable
{
    public const string FileName = "protected.db";

    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly byte[] _key;
    private readonly Action<string>? _warn;
    private bool _disposed;

    /// <summary>Opens a store that must be sound in <paramref name="dataDirectory"/>: a broken file throws its <see cref="SqliteException"/>; the key is read from (or created at) <paramref name="keyFilePath"/>, by default keys/protected.key.</summary>
    /// <param name="warn">Told (without any secret) when a stored value cannot be decrypted or the key had to be replaced.</param>
    public ProtectedStore(string dataDirectory, string? keyFilePath = null, Action<string>? warn = null)
        : this(dataDirectory, keyFilePath, warn, repair: null)
    {
    }

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>; a file there that is no sound store, or whose values none
    /// opens with the key, is moved aside under a name dated <paramref name="now"/> (the app's clock), with its side files,
    /// and a fresh store is made, which <paramref name="warn"/> hears of in one line without any secret.
    /// </summary>
    public ProtectedStore(string dataDirectory, DateTime now, Action<string> warn, string? keyFilePath = null)
        : this(dataDirectory, keyFilePath, warn, (now, warn))
    {
    }

    private ProtectedStore(string dataDirectory, string? keyFilePath, Action<string>? warn, (DateTime Now, Action<string> Log)? repair)
    {
        OwnerOnly.CreateFolder(dataDirectory);
        _warn = warn;
        KeyFilePath = keyFilePath ?? Path.Combine(dataDirectory, "keys", "protected.key");
        _key = KeyFile.LoadOrCreate(KeyFilePath, warn);
        var file = new SqliteStoreFile(Path.Combine(dataDirectory, FileName), "Protected storage", PreferencesDurability.SurvivesProcessKill,
            db => SqliteDatabase.Execute(db, "CREATE TABLE IF NOT EXISTS secrets (key TEXT PRIMARY KEY NOT NULL, sealed BLOB NOT NULL) WITHOUT ROWID;"));
        if (repair is not { } r)
        {
            _connection = file.TryOpen(out var problem) ?? throw problem!;
            return;
        }
        _connection = file.OpenOrRebuild(r.Now, r.Log);
        if (!KeyOpensAny())
        {
            // a lost or replaced key: the values are kept aside for a person who still has the old key, not overwritten one by one
            _connection.Dispose();
            _connection = file.Rebuild($"none of its values opens with the key {KeyFilePath}", r.Now, r.Log);
        }
    }

    /// <summary>Where the 256-bit key is kept (mode 0600 on Unix).</summary>
    public string KeyFilePath { get; }

    public void Set(string key, string secret)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(secret);
        var plain = Encoding.UTF8.GetBytes(secret);
        var sealedValue = new byte[NonceSize + plain.Length + TagSize];
        var nonce = sealedValue.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(_key, TagSize))
        {
            // the key name is bound in, so a ciphertext copied under another name does not open
            aes.Encrypt(nonce, plain, sealedValue.AsSpan(NonceSize, plain.Length),
                sealedValue.AsSpan(NonceSize + plain.Length), Encoding.UTF8.GetBytes(key));
        }
        CryptographicOperations.ZeroMemory(plain);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "INSERT INTO secrets (key, sealed) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET sealed = excluded.sealed;";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$v", sealedValue);
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>The secret, or null when there is none or it cannot be decrypted with this key.</summary>
    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var sealedValue = ReadSealed(key);
        if (sealedValue is null)
            return null;
        if (sealedValue.Length < NonceSize + TagSize)
        {
            _warn?.Invoke($"Protected value '{key}' is damaged and was ignored.");
            return null;
        }
        if (TryUnseal(key, sealedValue, out var secret))
            return secret;
        _warn?.Invoke($"Protected value '{key}' cannot be decrypted with the current key and was ignored.");
        return null;
    }

    /// <summary>True when a value is stored under the key (whether or not it can still be decrypted).</summary>
    public bool Has(string key) => ReadSealed(key) is not null;

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "DELETE FROM secrets WHERE key = $k;";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _connection.Dispose();
            CryptographicOperations.ZeroMemory(_key);
        }
    }

    public override string ToString() => $"ProtectedStore({KeyFilePath})";

    private bool TryUnseal(string key, byte[] sealedValue, out string? secret)
    {
        secret = null;
        var cipherLength = sealedValue.Length - NonceSize - TagSize;
        if (cipherLength < 0)
            return false;
        var plain = new byte[cipherLength];
        try
        {
            using var aes = new AesGcm(_key, TagSize);
            aes.Decrypt(sealedValue.AsSpan(0, NonceSize), sealedValue.AsSpan(NonceSize, cipherLength),
                sealedValue.AsSpan(NonceSize + cipherLength), plain, Encoding.UTF8.GetBytes(key));
            secret = Encoding.UTF8.GetString(plain);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    // true for an empty store too; one value that opens shows the key is this store's (a copied row may not open)
    private bool KeyOpensAny()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, sealed FROM secrets;";
        using var reader = cmd.ExecuteReader();
        var any = false;
        while (reader.Read())
        {
            any = true;
            if (reader.GetValue(1) is byte[] sealedValue && TryUnseal(reader.GetString(0), sealedValue, out _))
                return true;
        }
        return !any;
    }

    private byte[]? ReadSealed(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "SELECT sealed FROM secrets WHERE key = $k;";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteScalar() as byte[];
        }
    }
}
