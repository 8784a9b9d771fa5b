using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Noriva.Server.Accounts;
using Noriva.Server.Content;
using Noriva.Server.Content.Build;
using Noriva.Server.Http;
using Noriva.Server.Identity;
using Noriva.Server.Push;
using Noriva.Server.Storage;

namespace Noriva.Server.Hosting;

/// <summary>Registers the server's settings and services on a web application builder.</summary>
public static class NorivaServerBuilderExtensions
{
    /// <summary>Adds the built-in defaults (lowest priority), "NORIVA_" environment variables, and every server service.</summary>
    public static WebApplicationBuilder AddNorivaServer(this WebApplicationBuilder builder)
    {
        var defaults = typeof(NorivaServerBuilderExtensions).Assembly.GetManifestResourceStream("Noriva.Server.server-defaults.json")
            ?? throw new InvalidOperationException("The server's default settings are missing from its assembly.");
        // read once into memory: the configuration manager reloads every source whenever one is added
        var defaultValues = new ConfigurationBuilder().AddJsonStream(defaults).Build().AsEnumerable().ToList();
        builder.Configuration.Sources.Insert(0, new Microsoft.Extensions.Configuration.Memory.MemoryConfigurationSource { InitialData = defaultValues });
        builder.Configuration.Sources.Insert(1, new Microsoft.Extensions.Configuration.EnvironmentVariables.EnvironmentVariablesConfigurationSource
        {
            Prefix = "NORIVA_",
        });

        var configuration = builder.Configuration;
        var services = builder.Services;
        services.Configure<ServerSettings>(configuration.GetSection(ServerSettings.Section));
        services.PostConfigure<ServerSettings>(s =>
        {
            s.DataDirectory = ServerPaths.DataDirectory(s.DataDirectory.Length > 0 ? s.DataDirectory : configuration["data-dir"]);
            s.ContentCache = ServerPaths.ContentCache(s.ContentCache);
            s.QuranJson = ServerPaths.QuranJson(s.QuranJson);
            ServerKeys.Resolve(s, configuration.GetSection(ServerSettings.Section));
        });

        var maxBytes = configuration.GetValue<long?>($"{ServerSettings.Section}:MaxFormBytes") ?? 256 * 1024;
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = maxBytes);
        services.Configure<FormOptions>(o => FormInput.Configure(o, maxBytes));
        services.Configure<ForwardedHeadersOptions>(o => ProxyHeaders.Configure(o, configuration[$"{ServerSettings.Section}:TrustedProxies"]));

        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(sp =>
        {
            var s = sp.GetRequiredService<IOptions<ServerSettings>>().Value;
            return ServerStoreFactory.Database(s.Database, s.DataDirectory);
        });
        services.AddSingleton<IServerStore>(sp => new SqlStore(sp.GetRequiredService<SqlDatabase>()));
        services.AddSingleton(sp =>
        {
            var s = sp.GetRequiredService<IOptions<ServerSettings>>().Value;
            Directory.CreateDirectory(s.DataDirectory);
            return new Outbox(sp.GetRequiredService<SqlDatabase>(), Path.Combine(s.DataDirectory, "outbox.jsonl"), sp.GetRequiredService<TimeProvider>(),
                sp.GetRequiredService<ILogger<Outbox>>());
        });
        services.AddSingleton(sp => new ContentLibrary(sp.GetRequiredService<IOptions<ServerSettings>>().Value.ContentCache));
        services.AddSingleton<ContentFiles>();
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

        var dataDirectory = ServerPaths.DataDirectory(configuration[$"{ServerSettings.Section}:DataDirectory"] is { Length: > 0 } d ? d : configuration["data-dir"]);
        ServerPaths.EnsureWritable(dataDirectory);
        builder.Logging.AddProvider(new FileLoggerProvider(Path.Combine(dataDirectory, "server.log")));
        return builder;
    }
}
