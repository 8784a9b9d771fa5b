using Noriva.Engine.Logging;

namespace Noriva.Engine.Platform;

/// <summary>The app's own facts, set by the host: identifier, version, build kind, data folder, and opening URLs.</summary>
public sealed class AppFacts
{
    private readonly List<string> _openedUrls = [];

    /// <summary>The package id when the host sets none: the same for the engine, the desktop and the tests.</summary>
    public const string DefaultPackageId = "id.noriva.app";

    public string PackageId { get; init; } = DefaultPackageId;
    public string Version { get; init; } = "1.0.0";
    public bool IsDevelopmentBuild { get; init; }
    public string PersistentDataPath { get; init; } = "";

    /// <summary>Told every URL to open (the desktop hands it to the system's browser); null opens nothing.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Where "Opening URL: ..." lines go.</summary>
    public Logger? Log { get; set; }

    /// <summary>Every URL asked to open, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public void OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        _openedUrls.Add(url);
        Log?.Info("Opening URL: " + url);
        UrlOpener?.Invoke(url);
    }
}
