namespace Noriva.Engine.Platform;

/// <summary>A handle on a device-side object: instance calls and fields by name; Dispose releases it.</summary>
public sealed class DeviceObject : IDisposable
{
    private readonly DeviceClassRegistry _registry;
    private readonly IDeviceInstance _instance;
    private bool _released;

    internal DeviceObject(DeviceClassRegistry registry, string className, IDeviceInstance instance)
    {
        _registry = registry;
        _instance = instance;
        ClassName = className;
        registry.HandleOpened();
    }

    public string ClassName { get; }

    public bool IsReleased => _released;

    public void Call(string method, params object?[] args) => Invoke(DeviceCallKind.Call, method, args);

    public T Call<T>(string method, params object?[] args) =>
        DeviceValues.Convert<T>(_registry, ClassName, Invoke(DeviceCallKind.Call, method, args));

    public T Get<T>(string field) =>
        DeviceValues.Convert<T>(_registry, ClassName, Invoke(DeviceCallKind.Get, field, []));

    public void Dispose()
    {
        // A second Dispose does nothing, so the registry hears of one release per handle; the flag
        // is set before the calls so that a Released handler disposing again returns here.
        if (_released)
            return;
        _released = true;
        _registry.HandleReleased();
        _instance.Released();
    }

    private object? Invoke(DeviceCallKind kind, string member, object?[] args)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        return _registry.Invoke(kind, ClassName, member, args, null, _instance);
    }
}
