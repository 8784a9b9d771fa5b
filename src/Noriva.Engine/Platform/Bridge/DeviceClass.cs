namespace Noriva.Engine.Platform;

/// <summary>A device class put together from delegates: static methods, static fields and a constructor by name.</summary>
public sealed class DeviceClass : IDeviceClass
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _fields = new(StringComparer.Ordinal);
    private Func<object?[], IDeviceInstance>? _constructor;

    public DeviceClass(string className) => ClassName = className;

    public string ClassName { get; }

    /// <summary>Adds a static method.</summary>
    public DeviceClass Static(string method, Func<object?[], object?> body)
    {
        _methods[method] = body;
        return this;
    }

    /// <summary>Adds a static method that returns nothing.</summary>
    public DeviceClass Static(string method, Action<object?[]> body) => Static(method, args =>
    {
        body(args);
        return null;
    });

    /// <summary>Adds a static field with its first value; a value that is a Func&lt;object?&gt; is read on every get.</summary>
    public DeviceClass Field(string field, object? value)
    {
        _fields[field] = value;
        return this;
    }

    public DeviceClass Constructor(Func<object?[], IDeviceInstance> create)
    {
        _constructor = create;
        return this;
    }

    public object? CallStatic(string method, object?[] args) =>
        _methods.TryGetValue(method, out var body)
            ? body(args)
            : throw DeviceErrors.NoSuchMethod(ClassName, method);

    public object? GetStatic(string field) =>
        _fields.TryGetValue(field, out var v)
            ? v is Func<object?> read ? read() : v
            : throw DeviceErrors.NoSuchField(ClassName, field);

    public void SetStatic(string field, object? value)
    {
        if (!_fields.ContainsKey(field))
            throw DeviceErrors.NoSuchField(ClassName, field);
        _fields[field] = value;
    }

    public IDeviceInstance NewObject(object?[] args) =>
        _constructor?.Invoke(args) ?? throw DeviceErrors.NoConstructor(ClassName);
}
