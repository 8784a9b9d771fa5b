using Noriva.Server.Storage;
using Npgsql;

namespace Noriva.Server.Push;

/// <summary>
/// On PostgreSQL, one connection per instance LISTENs on the push channel and wakes the hub's polls whenever any
/// instance stores a message; on SQLite (one process) the hub wakes its polls itself.
/// </summary>
internal sealed class PushListener(SqlDatabase database, PushHub hub, ILogger<PushListener> logger) : BackgroundService
{
    private static readonly TimeSpan Reconnect = TimeSpan.FromSeconds(1);

    // on SQLite nothing here runs, and the PostgreSQL client's assembly is not even loaded: the listening loop's state
    // holds its types
    protected override Task ExecuteAsync(CancellationToken stoppingToken) =>
        database.Dialect.IsPostgres ? ListenAsync(stoppingToken) : Task.CompletedTask;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private async Task ListenAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await using var connection = (NpgsqlConnection)await database.OpenAsync(stoppingToken);
                connection.Notification += (_, _) => hub.Wake();
                await SqlDatabase.ExecuteAsync(connection, "LISTEN " + PushMessages.Channel, stoppingToken);
                // a message stored while nobody listened is found by the polls' next look
                hub.Wake();
                while (true)
                    await connection.WaitAsync(stoppingToken);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or IOException or InvalidOperationException)
            {
                logger.LogWarning("Push listener lost its database connection ({Message}); listening again in {Seconds} s",
                    e.Message, Reconnect.TotalSeconds);
                await Task.Delay(Reconnect, stoppingToken).ContinueWith(_ => { }, TaskScheduler.Default);
            }
        }
    }
}
