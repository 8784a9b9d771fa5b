using System.Security.Cryptography;
using System.Text;
using Noriva.Server.Storage;
using static Noriva.Server.Storage.SqlDatabase;

namespace Noriva.Server.Accounts;

/// <summary>
/// Short per-account critical sections for read-modify-write of one account row; nothing slow (no password hash)
/// runs inside. On SQLite (one process) they are striped semaphores, so different accounts never wait on each other;
/// on PostgreSQL they are advisory locks, held by every instance alike and freed by the database if an instance dies.
/// </summary>
public sealed class AccountLocks(SqlDatabase database)
{
    private readonly SemaphoreSlim[] _stripes = Enumerable.Range(0, 64).Select(_ => new SemaphoreSlim(1, 1)).ToArray();

    /// <summary>Enters the account's section; dispose the answer to leave it.</summary>
    public async Task<IAsyncDisposable> EnterAsync(string emailKey)
    {
        if (database.Dialect.IsPostgres)
            return await SharedSection.EnterAsync(database, Key(emailKey));
        var stripe = _stripes[(int)((uint)StringComparer.Ordinal.GetHashCode(emailKey) % (uint)_stripes.Length)];
        await stripe.WaitAsync();
        return new Release(stripe);
    }

    // stable across processes, unlike string.GetHashCode
    private static int Key(string emailKey) => BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes(emailKey)), 0);

    private sealed class Release(SemaphoreSlim stripe) : IAsyncDisposable
    {
        private int _done;

        public ValueTask DisposeAsync()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0)
                stripe.Release();
            return ValueTask.CompletedTask;
        }
    }

    /// <summary>A session advisory lock on a connection of its own, kept for the section.</summary>
    private sealed class SharedSection(System.Data.Common.DbConnection connection, int key) : IAsyncDisposable
    {
        public static async Task<SharedSection> EnterAsync(SqlDatabase database, int key)
        {
            var connection = await database.OpenAsync(CancellationToken.None);
            try
            {
                await ExecuteAsync(connection, $"SELECT pg_advisory_lock({AdvisoryLocks.Account}, @key)", CancellationToken.None, ("@key", key));
                return new SharedSection(connection, key);
            }
            catch
            {
                await connection.DisposeAsync();
                throw;
            }
        }

        public async ValueTask DisposeAsync()
        {
            try
            {
                await ExecuteAsync(connection, $"SELECT pg_advisory_unlock({AdvisoryLocks.Account}, @key)", CancellationToken.None, ("@key", key));
            }
            finally
            {
                await connection.DisposeAsync();
            }
        }
    }
}
