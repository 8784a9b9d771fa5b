namespace Noriva.Server.Storage;

/// <summary>Everything the server keeps, behind one interface so that SQLite and PostgreSQL can serve it.</summary>
public interface IServerStore
{
    /// <summary>Brings the schema to the version this server needs (<see cref="SchemaMigrator"/>).</summary>
    Task InitializeAsync(CancellationToken ct = default);

    /// <summary>The account with this e-mail key, or null.</summary>
    Task<StoredAccount?> FindAccountAsync(string emailKey, CancellationToken ct = default);

    /// <summary>Adds the account; false when the e-mail is taken.</summary>
    Task<bool> CreateAccountAsync(StoredAccount account, CancellationToken ct = default);

    /// <summary>Writes every field of an existing account.</summary>
    Task UpdateAccountAsync(StoredAccount account, CancellationToken ct = default);

    /// <summary>Records a purchase transaction; false when its id was seen before.</summary>
    Task<bool> RegisterTransactionAsync(string transactionId, string appId, string loginId, string productId, string receipt, long at, CancellationToken ct = default);

    /// <summary>The registered transaction with this id, or null.</summary>
    Task<StoredTransaction?> FindTransactionAsync(string transactionId, CancellationToken ct = default);

    /// <summary>Every registered transaction, oldest first.</summary>
    Task<IReadOnlyList<StoredTransaction>> TransactionsAsync(CancellationToken ct = default);

    /// <summary>Every donor message, oldest first.</summary>
    Task<IReadOnlyList<StoredDonorMessage>> DonorMessagesAsync(CancellationToken ct = default);

    /// <summary>Stores one customer-service message.</summary>
    Task AddFeedbackAsync(string email, bool senderVerified, string subject, string message, string appId, string device, long at, CancellationToken ct = default);

    /// <summary>Stores one donor message.</summary>
    Task AddDonorMessageAsync(string email, string amount, string message, long at, CancellationToken ct = default);

    /// <summary>Number of rows of one of the server's tables.</summary>
    Task<long> CountAsync(string table, CancellationToken ct = default);
}
