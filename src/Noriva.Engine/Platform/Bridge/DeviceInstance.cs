/*
 * Holds a device object's methods and fields as delegates in two dictionaries keyed by exact,
 * case-sensitive name. Setup chains Method and Field, which return the same instance; later Call
 * and Get look the name up and run its delegate, or throw DeviceException when nothing is
 * registered under it.
 */
namespace Noriva.Engine.Platform;

/// <summary>A device object put together from delegates: methods and fields by name.</summary>
public sealed class DeviceInstance : IDeviceInstance
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _fields = new(StringComparer.Ordinal);

    public DeviceInstance(string className) => ClassName = className;

    public string ClassName { get; }

    /// <summary>Raised when the last handle on this object is released.</summary>
    public event Action? OnReleased;

    public DeviceInstance Method(string method, Func<object?[], object?> body)
    {
        // Registering a name again replaces its earlier body.
        _methods[method] = body;
        return this;
    }

    /// <summary>
    /// Wraps the body so that a method without a result fits the same dictionary, with null as its
    /// return value.
    /// </summary>
    public DeviceInstance Method(string method, Action<object?[]> body) => Method(method, args =>
    {
        body(args);
        return null;
    });

    public DeviceInstance Field(string field, Func<object?> read)
    {
        _fields[field] = read;
        return this;
    }

    public object? Call(string method, object?[] args) =>
        _methods.TryGetValue(method, out var body)
            ? body(args)
            : throw new DeviceException($"NoSuchMethodError: no method \"{method}\" in class {ClassName}");

    public object? Get(string field) =>
        _fields.TryGetValue(field, out var read)
            ? read()
            : throw new DeviceException($"NoSuchFieldError: no field \"{field}\" in class {ClassName}");

    public void Released() => OnReleased?.Invoke();
}
