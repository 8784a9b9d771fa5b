using Microsoft.Extensions.Configuration;
using Noriva.Desktop.Settings;
using Noriva.Engine.Logging;
using Noriva.Server;
using Noriva.Server.Hosting;
using Noriva.Services.Purchases;

namespace Noriva.Desktop.Hosting;

/// <summary>The server the app talks to: the embedded one started here, one at a URL, or none.</summary>
public sealed class ServerConnection : IAsyncDisposable
{
    private ServerConnection(EmbeddedServer? server, IReadOnlyDictionary<string, string>? clientSettings)
    {
        Embedded = server;
        ClientSettings = clientSettings;
    }

    public EmbeddedServer? Embedded { get; }

    /// <summary>The client settings that point the app at the server; null keeps the configured ones.</summary>
    public IReadOnlyDictionary<string, string>? ClientSettings { get; }

    /// <summary>Starts the embedded server (on the app's date when <paramref name="time"/> is given), or works out the client settings for a URL.</summary>
    public static async Task<ServerConnection> OpenAsync(DesktopOptions options, Logger log, TimeProvider? time = null)
    {
        switch (options.Server)
        {
            case ServerMode.Embedded:
                var serverSettings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase)
                {
                    // the console belongs to the app's log format; the server keeps its own log file
                    ["Logging:Console:LogLevel:Default"] = "None",
                };
                foreach (var (key, value) in options.Configuration.GetSection(ServerSettings.Section).AsEnumerable())
                {
                    if (value is not null)
                        serverSettings[key] = value;
                }
                // the embedded server offers the installed version as the latest one unless told otherwise
                serverSettings.TryAdd(ServerSettings.Section + ":CurrentVersion", options.AppVersion);
                // receipts of the desktop purchase store are verified with its public key; its private key stays in its folder
                serverSettings.TryAdd(ServerSettings.Section + ":PurchaseStorePublicKey", StoreKey.PublicKeyFor(options.DataDirectory));
                var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
                {
                    DataDirectory = Path.Combine(options.DataDirectory, "server"),
                    Settings = serverSettings,
                    TimeProvider = time,
                }).ConfigureAwait(false);
                log.Info("Embedded server at " + server.BaseUrl);
                return new ServerConnection(server, server.ClientDefaults);
            case ServerMode.Url:
                var bound = options.Configuration.GetSection(ServerSettings.Section).Get<ServerSettings>() ?? new ServerSettings();
                log.Info("Server at " + options.ServerUrl);
                return new ServerConnection(null, Noriva.Server.Hosting.ClientSettings.For(new Uri(options.ServerUrl!), bound));
            default:
                log.Info("No server started; the configured addresses are used");
                return new ServerConnection(null, null);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Embedded is not null)
            await Embedded.DisposeAsync().ConfigureAwait(false);
    }
}
