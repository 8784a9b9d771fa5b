/*
 * Registers the server's settings, limits, services, logging and health checks on the builder,
 * before the app is built. AddNorivaServer first puts the defaults below the host's own sources,
 * because the steps after it read that configuration. The body limit, data folder and log format
 * are read at once, so a bad value can stop the start here; ServerSettings and the factories that
 * use it are evaluated only when the container first resolves them. AddOperations runs last, with
 * the data folder already checked.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Noriva.Server.Accounts;
using Noriva.Server.Ads;
using Noriva.Server.Content;
using Noriva.Server.Content.Build;
using Noriva.Server.Http;
using Noriva.Server.Identity;
using Noriva.Server.Push;
using Noriva.Server.Storage;
using OpenTelemetry.Metrics;

namespace Noriva.Server.Hosting;

/// <summary>Registers the server's settings and services on a web application builder.</summary>
public static class NorivaServerBuilderExtensions
{
    /// <summary>Adds the built-in defaults (lowest priority), "NORIVA_" environment variables, and every server service.</summary>
    public static WebApplicationBuilder AddNorivaServer(this WebApplicationBuilder builder)
    {
        // The added sources go to positions 0 and 1, and later sources win, so what the host
        // already has, such as its command line, still overrides them.
        ServerConfiguration.AddDefaultsBelow(builder.Configuration);

        var configuration = builder.Configuration;
        var services = builder.Services;
        services.Configure<ServerSettings>(configuration.GetSection(ServerSettings.Section));
        // Runs after the section is bound, when the options are first created, so it sees the
        // configured values and replaces them with resolved ones. An empty DataDirectory counts as
        // not set and falls back to the "data-dir" key.
        services.PostConfigure<ServerSettings>(s =>
        {
            s.DataDirectory = ServerPaths.DataDirectory(s.DataDirectory.Length > 0 ? s.DataDirectory : configuration["data-dir"]);
            s.ContentCache = ServerPaths.ContentCache(s.ContentCache);
            s.QuranJson = ServerPaths.QuranJson(s.QuranJson);
            ServerKeys.Resolve(s, configuration.GetSection(ServerSettings.Section));
        });

        // Without the setting the limit is 256 * 1024 = 262144 bytes. The same number goes to
        // Kestrel's body limit and to the form options.
        var maxBytes = configuration.GetValue<long?>($"{ServerSettings.Section}:MaxFormBytes") ?? 256 * 1024;
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = maxBytes);
        services.Configure<FormOptions>(o => FormInput.Configure(o, maxBytes));
        services.Configure<ForwardedHeadersOptions>(o => ProxyHeaders.Configure(o, configuration[$"{ServerSettings.Section}:TrustedProxies"]));

        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(sp =>
        {
            var s = sp.GetRequiredService<IOptions<ServerSettings>>().Value;
            return ServerStoreFactory.Database(s.Database, s.DataDirectory, s.DatabasePoolSize);
        });
        services.AddSingleton<IServerStore>(sp => new SqlStore(sp.GetRequiredService<SqlDatabase>()));
        services.AddSingleton<SchemaMigrator>();
        services.AddSingleton(sp =>
        {
            var s = sp.GetRequiredService<IOptions<ServerSettings>>().Value;
            Directory.CreateDirectory(s.DataDirectory);
            return new Outbox(sp.GetRequiredService<SqlDatabase>(), Path.Combine(s.DataDirectory, "outbox.jsonl"), sp.GetRequiredService<TimeProvider>(),
                sp.GetRequiredService<ILogger<Outbox>>());
        });
        services.AddSingleton(sp => new ContentLibrary(sp.GetRequiredService<IOptions<ServerSettings>>().Value.ContentCache));
        services.AddSingleton<ContentFiles>();
        services.AddSingleton<HousePictures>();
        services.AddSingleton<IdTokenService>();
        services.AddSingleton<IdentityProofs>();
        services.AddSingleton<AttemptCounters>();
        services.AddSingleton<PasswordHasher>();
        services.AddNorivaRateLimits(configuration);
        services.AddSingleton<AccountService>();
        services.AddSingleton<AccountLocks>();
        services.AddSingleton<PushMessages>();
        services.AddSingleton<ErrorLogRows>();
        services.AddSingleton<PushHub>();
        services.AddHostedService<PushListener>();
        services.AddHostedService<ServerStartup>();
        services.AddHostedService<ContentBuildService>();

        // Options can't be resolved before the container is built, so the folder is worked out
        // from the configuration directly. The order of fallbacks must stay the same as in the
        // PostConfigure step, or server.log and outbox.jsonl would land in different folders.
        var dataDirectory = ServerConfiguration.DataDirectory(configuration);
        ServerPaths.EnsureWritable(dataDirectory);
        builder.Logging.AddProvider(new FileLoggerProvider(Path.Combine(dataDirectory, "server.log")));
        builder.AddOperations(dataDirectory);
        return builder;
    }

    // what an operator watches: health, metrics, request ids, one-line logs, database outages
    private static void AddOperations(this WebApplicationBuilder builder, string dataDirectory)
    {
        var configuration = builder.Configuration;
        var services = builder.Services;
        services.AddServerHealth(configuration[$"{ServerSettings.Section}:Database"] ?? "", dataDirectory);
        services.AddSingleton<ServerMetrics>();
        services.AddSingleton<DatabaseFaults>();
        // UseNorivaServer maps "/metrics" by the same setting, read there through ServerSettings;
        // that endpoint needs the exporter registered here.
        if (configuration.GetValue<bool>($"{ServerSettings.Section}:Metrics"))
            AddMetricsExport(services);
        // The comparison is case sensitive, so "JSON" ends in the exception. "text", also used
        // when the setting is absent, adds no console here and leaves the builder's logging as it
        // is.
        var format = configuration[$"{ServerSettings.Section}:LogFormat"] ?? "text";
        if (format == "json")
            builder.Logging.AddJsonConsole(o =>
            {
                o.IncludeScopes = true;
                o.UseUtcTimestamp = true;
                o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            });
        else if (format != "text")
            throw new ServerConfigurationException($"The setting {ServerSettings.Section}:LogFormat is \"{format}\"; it is \"text\" or \"json\".");
    }

    // a method of its own: a server without the metrics endpoint (the embedded one) never loads OpenTelemetry's assemblies
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AddMetricsExport(IServiceCollection services) =>
        services.AddOpenTelemetry().WithMetrics(m => m.AddMeter(ServerMetrics.ExportedMeters).AddPrometheusExporter());
}
