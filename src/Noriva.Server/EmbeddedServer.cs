using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;

namespace Noriva.Server;

/// <summary>The reference server running inside the desktop app on a loopback port.</summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _disposed;

    private EmbeddedServer(WebApplication app, Uri baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
        var settings = app.Services.GetRequiredService<IOptions<ServerSettings>>().Value;
        OutboxPath = Path.Combine(settings.DataDirectory, "outbox.jsonl");
        ClientDefaults = ClientSettings.For(baseUrl, settings);
        PushAdminKey = settings.PushAdminKey;
    }

    /// <summary>The server's address, "http://127.0.0.1:PORT/".</summary>
    public Uri BaseUrl { get; }

    /// <summary>The client settings that point the app at this server (server lists, bases, keys, client id).</summary>
    public IReadOnlyDictionary<string, string> ClientDefaults { get; }

    /// <summary>The outbox file, one JSON line per message (verification and reset codes).</summary>
    public string OutboxPath { get; }

    /// <summary>The key of the push channel's admin call (for the host's scripts and tests, never logged).</summary>
    public string PushAdminKey { get; }

    /// <summary>The server's services (for tests and tools in this process).</summary>
    internal IServiceProvider Services => _app.Services;

    /// <summary>Starts the server and returns once it takes requests.</summary>
    public static async Task<EmbeddedServer> StartAsync(EmbeddedServerOptions options, CancellationToken ct = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(options.DataDirectory);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(EmbeddedServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
            Args = [],
        });
        var settings = new Dictionary<string, string?>
        {
            [$"{ServerSettings.Section}:DataDirectory"] = Path.GetFullPath(options.DataDirectory),
        };
        if (!string.IsNullOrWhiteSpace(options.ContentCacheDirectory))
            settings[$"{ServerSettings.Section}:ContentCache"] = Path.GetFullPath(options.ContentCacheDirectory);
        foreach (var (key, value) in options.Settings)
            settings[key] = value;
        builder.Configuration.AddInMemoryCollection(settings);
        builder.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, options.Port));
        builder.AddNorivaServer();
        if (options.TimeProvider is { } time)
            builder.Services.AddSingleton(time);

        var app = builder.Build();
        app.UseNorivaServer();
        app.MapNorivaServer();
        await app.StartAsync(ct);

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The embedded server reported no address.");
        var port = new Uri(address).Port;
        return new EmbeddedServer(app, new Uri($"http://127.0.0.1:{port}/"));
    }

    /// <summary>Stops the server and releases its port and files; open push polls are answered (empty) at once. A second call does nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
