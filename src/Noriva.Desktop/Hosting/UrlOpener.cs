using System.Diagnostics;

namespace Noriva.Desktop.Hosting;

/// <summary>Hands URLs the app opens to the system's browser.</summary>
public static class UrlOpener
{
    /// <summary>Opens http, https and mailto URLs with xdg-open; anything else is refused, so a URL never runs a program.</summary>
    public static void Open(string url)
    {
        if (!IsSafe(url))
        {
            Noriva.Engine.Logging.Log.Warning("Not opening a URL that is not http, https, mailto or a folder: " + url);
            return;
        }
        if (Environment.GetEnvironmentVariable("NORIVA_NO_BROWSER") is "1" or "true")
            return;
        try
        {
            var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(url);
            using var _ = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Noriva.Engine.Logging.Log.Warning("No browser to open " + url + ": " + e.Message);
        }
    }

    /// <summary>True for absolute http, https and mailto URLs.</summary>
    public static bool IsSafe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto
            // a folder opens in the file manager; a file:// to a file stays refused, so no program can be started this way
            || (uri.IsFile && Directory.Exists(uri.LocalPath)));
}
