namespace Noriva.Engine.Platform;

/// <summary>Where the location service is in its start-up.</summary>
public enum LocationServiceStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}
