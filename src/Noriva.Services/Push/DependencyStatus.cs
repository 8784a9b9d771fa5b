namespace Noriva.Services.Push;

/// <summary>What the push service's dependency check found; anything but <see cref="Available"/> means no messages.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>Push is switched off by the settings.</summary>
    UnavailableDisabled,
    /// <summary>No push server is configured.</summary>
    UnavailableMissing,
    UnavailableOther,
}
