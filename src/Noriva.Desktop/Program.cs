using Noriva.Desktop.Hosting;
using Noriva.Desktop.Scripting;
using Noriva.Desktop.Settings;

namespace Noriva.Desktop;

/// <summary>The desktop executable: reads the settings, then runs the app in its window.</summary>
public static class Program
{
    /// <summary>Exit code for bad command-line input or settings.</summary>
    public const int ExitBadInput = 2;

    public static int Main(string[] args)
    {
        if (CommandLine.WantsHelp(args))
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }
        if (CommandLine.WantsVersion(args))
        {
            Console.WriteLine("noriva " + DesktopOptions.BuildVersion());
            return 0;
        }

        // "notify": the notifier process that raises the registered notifications while the app is closed
        var notifier = Notify.NotifierCommand.Matches(args);
        DesktopOptions options;
        IReadOnlyList<ScriptStep>? script = null;
        try
        {
            options = SettingsLoader.Load(notifier ? args[1..] : args);
            if (options.ScriptPath is { } path)
                script = ScriptParser.ParseFile(path);
        }
        catch (Exception e) when (e is CommandLineException or ScriptException)
        {
            Console.Error.WriteLine("noriva: " + e.Message);
            return ExitBadInput;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("noriva: " + e.Message);
            return ExitBadInput;
        }

        return notifier ? Notify.NotifierCommand.Run(options) : DesktopHost.Run(options, script);
    }
}
