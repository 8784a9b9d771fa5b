namespace Noriva.Engine.Platform;

/// <summary>An open handle on a device class; release it with Dispose (a using block).</summary>
public sealed class DeviceClassHandle : IDisposable
{
    private readonly DeviceClassRegistry _registry;
    private readonly IDeviceClass _class;
    private bool _released;

    internal DeviceClassHandle(DeviceClassRegistry registry, IDeviceClass deviceClass)
    {
        _registry = registry;
        _class = deviceClass;
        // Raises the open-handle count that Dispose lowers; OpenClass resolves the name
        // beforehand, so an unknown class throws without being counted.
        registry.HandleOpened();
    }

    public string ClassName => _class.ClassName;

    public void CallStatic(string method, params object?[] args) => Invoke(DeviceCallKind.CallStatic, method, args);

    public T CallStatic<T>(string method, params object?[] args)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        return DeviceValues.CallStatic<T>(_registry, _class, method, args);
    }

    public T GetStatic<T>(string field) =>
        DeviceValues.Convert<T>(_registry, ClassName, Invoke(DeviceCallKind.GetStatic, field, []));

    public void SetStatic(string field, object? value) => Invoke(DeviceCallKind.SetStatic, field, [value]);

    /// <summary>Makes an instance of the class; the returned handle must be released too.</summary>
    public DeviceObject NewObject(params object?[] args) =>
        new(_registry, ClassName, (IDeviceInstance)Invoke(DeviceCallKind.NewObject, "<init>", args)!);

    public void Dispose()
    {
        // A repeated Dispose stops here, so one handle lowers the count only once.
        if (_released)
            return;
        _released = true;
        _registry.HandleReleased();
    }

    private object? Invoke(DeviceCallKind kind, string member, object?[] args)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        return _registry.Invoke(kind, ClassName, member, args, _class);
    }
}
