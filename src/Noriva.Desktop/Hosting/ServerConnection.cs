using Microsoft.Extensions.Configuration;
using Noriva.App.Donation;
using Noriva.Desktop.Settings;
using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Server;
using Noriva.Server.Hosting;
using Noriva.Services.Purchases;
using Noriva.Services.Push;

namespace Noriva.Desktop.Hosting;

/// <summary>The server the app talks to: the embedded one started here, one at a URL, or none.</summary>
public sealed class ServerConnection : IAsyncDisposable
{
    private const string ServerPurchaseAuthKey = ServerSettings.Section + ":" + nameof(ServerSettings.PurchaseAuthKey);

    private ServerConnection(EmbeddedServer? server, IReadOnlyDictionary<string, string>? clientSettings)
    {
        Embedded = server;
        ClientSettings = clientSettings;
    }

    public EmbeddedServer? Embedded { get; }

    /// <summary>
    /// The client settings that point the app at the server; null keeps the configured ones. A setting given on the
    /// command line or in the environment is kept over these (<see cref="WorldServices.AppSettingsFor"/>).
    /// </summary>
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
                // a registration key given to the app is the one its own server expects, unless the server's is given as well
                var givenKey = GivenAuthKey(options);
                if (givenKey is not null)
                    serverSettings.TryAdd(ServerPurchaseAuthKey, givenKey);
                var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
                {
                    DataDirectory = Path.Combine(options.DataDirectory, "server"),
                    Settings = serverSettings,
                    TimeProvider = time,
                }).ConfigureAwait(false);
                log.Info("Embedded server at " + server.BaseUrl);
                if (givenKey is not null && givenKey != server.ClientDefaults[IAPPurchaser.AuthKeySetting])
                    log.Warning($"{IAPPurchaser.AuthKeySetting} is not the embedded server's {ServerPurchaseAuthKey}: " +
                        "it refuses the app's purchase registrations, which stay pending until the two agree");
                return new ServerConnection(server, server.ClientDefaults);
            case ServerMode.Url:
                log.Info("Server at " + options.ServerUrl);
                // that server verifies this store's receipts only with its public key, which its operator sets (docs/deploy.md)
                log.Info("Purchase store public key (the server's PurchaseStorePublicKey): " + StoreKey.PublicKeyFor(options.DataDirectory));
                return new ServerConnection(null, ForUrl(new Uri(options.ServerUrl!), options.Configuration));
            default:
                log.Info("No server started; the configured addresses are used");
                return new ServerConnection(null, null);
        }
    }

    /// <summary>
    /// The client settings for a server at <paramref name="url"/>: its addresses, and what a server started with its
    /// defaults expects (the web client id), or what the app's own "Noriva:Server" section says. A key the app
    /// cannot know from a URL (the purchase registration's) is left out: it comes from the command line or the
    /// environment (docs/deploy.md).
    /// </summary>
    private static Dictionary<string, string> ForUrl(Uri url, IConfiguration configuration)
    {
        var derived = Noriva.Server.Hosting.ClientSettings.For(url, ServerSettingsFor(configuration));
        return derived.Where(e => !string.IsNullOrWhiteSpace(e.Value)).ToDictionary(StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>Stops the embedded server; the app's push poll to it is abandoned first, so that the stop does not wait for it.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Embedded is null)
            return;
        // the server is stopped when the app quits, on the main thread of the app's world
        (World.Current?.Services.Find<PushClient>() as DesktopPush)?.Close();
        await Embedded.DisposeAsync().ConfigureAwait(false);
    }

    private static string? GivenAuthKey(DesktopOptions options) =>
        options.GivenSettings.Contains(IAPPurchaser.AuthKeySetting) && options.Configuration[IAPPurchaser.AuthKeySetting] is { } key
            && !string.IsNullOrWhiteSpace(key)
            ? key
            : null;

    // the server's built-in defaults under the app's own "Noriva:Server" section, as a server started on its own binds them
    private static ServerSettings ServerSettingsFor(IConfiguration configuration)
    {
        using var defaults = typeof(ServerSettings).Assembly.GetManifestResourceStream("Noriva.Server.server-defaults.json");
        var builder = new Microsoft.Extensions.Configuration.ConfigurationBuilder();
        if (defaults is not null)
            builder.AddJsonStream(defaults);
        builder.AddInMemoryCollection(configuration.GetSection(ServerSettings.Section).AsEnumerable());
        return builder.Build().GetSection(ServerSettings.Section).Get<ServerSettings>() ?? new ServerSettings();
    }
}
