namespace Noriva.Services.LocalNotifications;

/// <summary>The XDG autostart entry that brings the notifier back after the next log-in.</summary>
public static class AutostartEntry
{
    public const string FileName = "noriva-notifier.desktop";

    /// <summary>$XDG_CONFIG_HOME/autostart, else ~/.config/autostart.</summary>
    public static string Directory()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "autostart");
    }

    public static string FilePath => Path.Combine(Directory(), FileName);

    /// <summary>Writes the entry running <paramref name="command"/> (already quoted for a desktop file's Exec).</summary>
    public static void Write(string command)
    {
        System.IO.Directory.CreateDirectory(Directory());
        var text = "[Desktop Entry]\nType=Application\nName=Noriva Pengingat Shalat\nComment=Notifikasi waktu shalat Noriva\n" +
            "Exec=" + command + "\nTerminal=false\nNoDisplay=true\nX-GNOME-Autostart-enabled=true\n";
        var temp = FilePath + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, FilePath, overwrite: true);
    }

    public static void Remove() => File.Delete(FilePath);

    /// <summary>One argument quoted as the freedesktop desktop-entry format asks.</summary>
    public static string Quote(string argument)
    {
        if (argument.Length > 0 && argument.All(c => char.IsLetterOrDigit(c) || c is '/' or '.' or '-' or '_' or ':' or '='))
            return argument;
        var escaped = argument.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$");
        return "\"" + escaped.Replace("%", "%%") + "\"";
    }
}
