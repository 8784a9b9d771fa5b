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

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (!database.Dialect.IsPostgres)
            return;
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
