using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using static Noriva.Server.Storage.SqlDatabase;

namespace Noriva.Server.Storage;

/// <summary>
/// What proves an address to the identity service: the code mailed to it, and the random device key handed to a
/// device that typed that code. Only hashes are kept, so the tables alone open nothing.
/// </summary>
public sealed class IdentityProofs(SqlDatabase database, TimeProvider time)
{
    /// <summary>Keeps the hash of the code just mailed to the address, replacing an older one.</summary>
    public Task SetCodeAsync(string emailKey, string codeHash, long expiresAt, CancellationToken ct = default) =>
        database.RunAsync("INSERT INTO identity_codes (email_key, code_hash, expires_at) VALUES (@email, @hash, @expires) " +
            "ON CONFLICT (email_key) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at", ct,
            ("@email", emailKey), ("@hash", codeHash), ("@expires", expiresAt));

    /// <summary>True when the code's hash is the address's current, unexpired code; a right code is used up.</summary>
    public async Task<bool> TakeCodeAsync(string emailKey, string codeHash, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection, "SELECT code_hash, expires_at FROM identity_codes WHERE email_key = @email", ("@email", emailKey));
        string? stored = null;
        long expires = 0;
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            if (await reader.ReadAsync(ct))
            {
                stored = reader.GetString(0);
                expires = Convert.ToInt64(reader.GetValue(1), CultureInfo.InvariantCulture);
            }
        }
        if (stored is null || expires <= time.GetUtcNow().ToUnixTimeMilliseconds()
            || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(codeHash)))
            return false;
        // only one request can delete the row: a code is never used twice
        return await database.RunAsync("DELETE FROM identity_codes WHERE email_key = @email AND code_hash = @hash", ct,
            ("@email", emailKey), ("@hash", stored)) == 1;
    }

    /// <summary>A new device key for the address; the caller hands it to the device and never logs it.</summary>
    public async Task<string> IssueAsync(string emailKey, CancellationToken ct = default)
    {
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await database.RunAsync("INSERT INTO identity_devices (key_hash, email_key, created_at, last_used_at) VALUES (@hash, @email, @now, @now)",
            ct, ("@hash", Hash(key)), ("@email", emailKey), ("@now", now));
        return key;
    }

    /// <summary>True when <paramref name="deviceKey"/> was issued for this address.</summary>
    public async Task<bool> ProvesAsync(string emailKey, string deviceKey, CancellationToken ct = default)
    {
        if (deviceKey.Length is 0 or > 128)
            return false;
        var hash = Hash(deviceKey);
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection, "SELECT email_key FROM identity_devices WHERE key_hash = @hash", ("@hash", hash));
        // looked up by the key's hash, so the comparison of the secret itself never depends on its bytes
        if (await command.ExecuteScalarAsync(ct) is not string owner
            || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(owner), Encoding.UTF8.GetBytes(emailKey)))
            return false;
        await ExecuteAsync(connection, "UPDATE identity_devices SET last_used_at = @now WHERE key_hash = @hash", ct,
            ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()), ("@hash", hash));
        return true;
    }

    private static string Hash(string key) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
}
