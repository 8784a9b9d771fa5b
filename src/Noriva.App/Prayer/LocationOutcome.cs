namespace Noriva.App.Prayer;

/// <summary>Where the location steps before a schedule request ended.</summary>
public enum LocationOutcome
{
    /// <summary>The user has the device's location service switched off.</summary>
    SwitchedOff,

    /// <summary>The service was still starting after its 20 waits.</summary>
    TimedOut,

    /// <summary>The service reported that it cannot find the place.</summary>
    Failed,

    /// <summary>The service has a reading.</summary>
    Found,
}
