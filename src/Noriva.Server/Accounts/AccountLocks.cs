namespace Noriva.Server.Accounts;

/// <summary>
/// Short per-account critical sections for read-modify-write of one account row. Striped, so that different
/// accounts never wait on each other; nothing slow (no password hash) runs inside.
/// </summary>
public sealed class AccountLocks
{
    private readonly SemaphoreSlim[] _stripes = Enumerable.Range(0, 64).Select(_ => new SemaphoreSlim(1, 1)).ToArray();

    /// <summary>Enters the account's section; dispose the answer to leave it.</summary>
    public async Task<IDisposable> EnterAsync(string emailKey)
    {
        var stripe = _stripes[(int)((uint)StringComparer.Ordinal.GetHashCode(emailKey) % (uint)_stripes.Length)];
        await stripe.WaitAsync();
        return new Release(stripe);
    }

    private sealed class Release(SemaphoreSlim stripe) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0)
                stripe.Release();
        }
    }
}
