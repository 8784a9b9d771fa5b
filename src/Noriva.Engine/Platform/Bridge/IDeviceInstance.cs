namespace Noriva.Engine.Platform;

/// <summary>An object living on the device side; the bridge hands it out as a <see cref="DeviceObject"/> handle.</summary>
public interface IDeviceInstance
{
    /// <summary>Calls a method; throws <see cref="DeviceException"/> when there is none of that name.</summary>
    object? Call(string method, object?[] args);

    /// <summary>Reads a field; throws <see cref="DeviceException"/> when there is none of that name.</summary>
    object? Get(string field);

    /// <summary>Told when the last handle on it is released.</summary>
    void Released() { }
}
