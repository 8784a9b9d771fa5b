using Microsoft.Extensions.Configuration;

namespace Noriva.Desktop.Settings;

/// <summary>Builds the configuration: appsettings.json beside the executable, NORIVA_ environment variables, then the command line.</summary>
public static class SettingsLoader
{
    /// <summary>Reads every source and checks the options; throws <see cref="CommandLineException"/> on bad input.</summary>
    public static DesktopOptions Load(IReadOnlyList<string> args, string? baseDirectory = null)
    {
        var commandLine = CommandLine.ToSettings(args);
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var fromEnvironment = EnvironmentSettings.Read(null, names);
        IConfiguration config;
        try
        {
            config = new ConfigurationBuilder()
                .SetBasePath(baseDirectory ?? AppContext.BaseDirectory)
                .AddJsonFile("appsettings.json", optional: true, reloadOnChange: false)
                .AddInMemoryCollection(fromEnvironment)
                .AddCommandLine(commandLine.ToArray())
                .Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            throw new CommandLineException($"appsettings.json tidak dapat dibaca: {e.Message}");
        }
        // a bad value from a NORIVA_ variable names that variable, unless the command line set the same key after it
        var fromCommandLine = new ConfigurationBuilder().AddCommandLine(commandLine.ToArray()).Build();
        foreach (var key in names.Keys.ToList())
        {
            if (fromCommandLine[key] is not null)
                names.Remove(key);
        }
        // what the person gave wins over what the app derives from the server it talks to
        var given = new HashSet<string>(fromEnvironment.Keys, StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in fromCommandLine.AsEnumerable())
        {
            if (value is not null)
                given.Add(key);
        }
        return DesktopOptions.From(config, names, given);
    }
}
