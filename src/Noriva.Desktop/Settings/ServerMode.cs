namespace Noriva.Desktop.Settings;

/// <summary>Which server the app talks to.</summary>
public enum ServerMode
{
    /// <summary>The reference server, started in-process.</summary>
    Embedded,
    /// <summary>No server is started; the client settings stay as configured.</summary>
    None,
    /// <summary>A server at a given URL; every client setting points at it.</summary>
    Url,
}
