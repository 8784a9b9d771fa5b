namespace Noriva.Server.Hosting;

/// <summary>Where the server's settings come from, in rising priority: the built-in defaults, "NORIVA_" environment variables, then the host's own.</summary>
public static class ServerConfiguration
{
    /// <summary>Puts the defaults and the environment variables below the sources the host has already.</summary>
    public static void AddDefaultsBelow(IConfigurationBuilder configuration)
    {
        var defaults = typeof(ServerConfiguration).Assembly.GetManifestResourceStream("Noriva.Server.server-defaults.json")
            ?? throw new InvalidOperationException("The server's default settings are missing from its assembly.");
        // read once into memory: the configuration manager reloads every source whenever one is added
        var defaultValues = new ConfigurationBuilder().AddJsonStream(defaults).Build().AsEnumerable().ToList();
        configuration.Sources.Insert(0, new Microsoft.Extensions.Configuration.Memory.MemoryConfigurationSource { InitialData = defaultValues });
        configuration.Sources.Insert(1, new Microsoft.Extensions.Configuration.EnvironmentVariables.EnvironmentVariablesConfigurationSource
        {
            Prefix = "NORIVA_",
        });
    }

    /// <summary>The standalone server's settings without starting it (for its commands): appsettings.json of the current folder and the command line on top.</summary>
    public static IConfigurationRoot Standalone(string[] args)
    {
        var configuration = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(Directory.GetCurrentDirectory(), "appsettings.json"), optional: true)
            .AddEnvironmentVariables("ASPNETCORE_")
            .AddCommandLine(args);
        AddDefaultsBelow(configuration);
        return configuration.Build();
    }

    /// <summary>The data folder the settings name ("DataDirectory", else "--data-dir", else the default).</summary>
    public static string DataDirectory(IConfiguration configuration) =>
        ServerPaths.DataDirectory(configuration[$"{ServerSettings.Section}:DataDirectory"] is { Length: > 0 } d ? d : configuration["data-dir"]);
}
