namespace Noriva.Engine.Platform;

/// <summary>A device-side class reached by name through the bridge: static methods and fields, and a constructor.</summary>
public interface IDeviceClass
{
    /// <summary>The name callers use, e.g. "com.tavora.localnotification.LocalNotification".</summary>
    string ClassName { get; }

    object? CallStatic(string method, object?[] args);
    object? GetStatic(string field);
    void SetStatic(string field, object? value);

    /// <summary>Makes an instance; throws <see cref="DeviceException"/> when the class cannot be made.</summary>
    IDeviceInstance NewObject(object?[] args);
}
