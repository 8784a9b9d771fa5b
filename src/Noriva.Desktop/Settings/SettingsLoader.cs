using Microsoft.Extensions.Configuration;

namespace Noriva.Desktop.Settings;

/// <summary>Builds the configuration: appsettings.json beside the executable, NORIVA_ environment variables, then the command line.</summary>
public static class SettingsLoader
{
    /// <summary>Reads every source and checks the options; throws <see cref="CommandLineException"/> on bad input.</summary>
    public static DesktopOptions Load(IReadOnlyList<string> args, string? baseDirectory = null)
    {
        var commandLine = CommandLine.ToSettings(args);
        IConfiguration config;
        try
        {
            config = new ConfigurationBuilder()
                .SetBasePath(baseDirectory ?? AppContext.BaseDirectory)
                .AddJsonFile("appsettings.json", optional: true, reloadOnChange: false)
                .AddInMemoryCollection(EnvironmentSettings.Read())
                .AddCommandLine(commandLine.ToArray())
                .Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            throw new CommandLineException($"appsettings.json tidak dapat dibaca: {e.Message}");
        }
        return DesktopOptions.From(config);
    }
}
