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

    /// <summary>Opens the store in <paramref name="dataDirectory"/>; the key is read from (or created at) <paramref name="keyFilePath"/>, by default keys/protected.key.</summary>
    /// <param name="warn">Told (without any secret) when a stored value cannot be decrypted or the key had to be replaced.</param>
    public ProtectedStore(string dataDirectory, string? keyFilePath = null, Action<string>? warn = null)
    {
        Directory.CreateDirectory(dataDirectory);
        _warn = warn;
        KeyFilePath = keyFilePath ?? Path.Combine(dataDirectory, "keys", "protected.key");
        _key = KeyFile.LoadOrCreate(KeyFilePath, warn);
        _connection = SqliteDatabase.Open(Path.Combine(dataDirectory, FileName), PreferencesDurability.SurvivesProcessKill);
        SqliteDatabase.Execute(_connection,
            "CREATE TABLE IF NOT EXISTS secrets (key TEXT PRIMARY KEY NOT NULL, sealed BLOB NOT NULL) WITHOUT ROWID;");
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
        var cipherLength = sealedValue.Length - NonceSize - TagSize;
        var plain = new byte[cipherLength];
        try
        {
            using var aes = new AesGcm(_key, TagSize);
            aes.Decrypt(sealedValue.AsSpan(0, NonceSize), sealedValue.AsSpan(NonceSize, cipherLength),
                sealedValue.AsSpan(NonceSize + cipherLength), plain, Encoding.UTF8.GetBytes(key));
            return Encoding.UTF8.GetString(plain);
        }
        catch (CryptographicException)
        {
            _warn?.Invoke($"Protected value '{key}' cannot be decrypted with the current key and was ignored.");
            return null;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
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
