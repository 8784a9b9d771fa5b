namespace Noriva.Engine.Platform;

/// <summary>A failure on the device side of the bridge (class or method missing, an error inside a device class); it reaches the caller.</summary>
public sealed class DeviceException : Exception
{
    public DeviceException(string message) : base(message) { }

    public DeviceException(string message, Exception inner) : base(message, inner) { }
}
