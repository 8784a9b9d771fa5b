namespace Noriva.Engine.Platform;

/// <summary>The bridge's device classes by name; empty on the plain desktop profile. Counts the open handles and traces every call.</summary>
public sealed class DeviceClassRegistry
{
    private readonly Dictionary<string, IDeviceClass> _classes = new(StringComparer.Ordinal);
    private int _openHandles;

    /// <summary>Sees every call in the order sent, before it runs (--trace-bridge logs these).</summary>
    public Action<DeviceCall>? Trace { get; set; }

    /// <summary>True when any device class is registered; callers treat the bridge as inert otherwise.</summary>
    public bool IsAvailable => _classes.Count > 0;

    /// <summary>Handles (classes and objects) not yet released.</summary>
    public int OpenHandles => _openHandles;

    public void Register(IDeviceClass deviceClass)
    {
        ArgumentNullException.ThrowIfNull(deviceClass);
        _classes[deviceClass.ClassName] = deviceClass;
    }

    public bool IsRegistered(string className) => _classes.ContainsKey(className);

    /// <summary>Opens a handle on a class; throws <see cref="DeviceException"/> when no class of that name exists.</summary>
    public DeviceClassHandle OpenClass(string className) => new(this, Resolve(className));

    internal IDeviceClass Resolve(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        return _classes.TryGetValue(className, out var c)
            ? c
            : throw new DeviceException($"ClassNotFoundException: {className}");
    }

    internal void HandleOpened() => Interlocked.Increment(ref _openHandles);

    internal void HandleReleased() => Interlocked.Decrement(ref _openHandles);

    /// <summary>Traces the call, runs it, and turns any failure inside the device class into a <see cref="DeviceException"/>.</summary>
    /// <remarks>The call is told by its kind rather than by a delegate, so that a call allocates nothing of its own (the players ask every frame).</remarks>
    internal object? Invoke(DeviceCallKind kind, string className, string member, object?[] args, IDeviceClass? target, IDeviceInstance? instance = null)
    {
        ArgumentNullException.ThrowIfNull(member);
        Trace?.Invoke(new DeviceCall(kind, className, member, [.. args]));
        try
        {
            return kind switch
            {
                DeviceCallKind.CallStatic => target!.CallStatic(member, args),
                DeviceCallKind.GetStatic => target!.GetStatic(member),
                DeviceCallKind.SetStatic => SetStatic(target!, member, args[0]),
                DeviceCallKind.NewObject => target!.NewObject(args),
                DeviceCallKind.Call => instance!.Call(member, args),
                _ => instance!.Get(member),
            };
        }
        catch (DeviceException)
        {
            throw;
        }
        catch (Exception ex)
        {
            throw new DeviceException($"{className}.{member}: {ex.Message}", ex);
        }
    }

    /// <summary>A static method that answers an int, asked without boxing the answer (<see cref="IDeviceClass.CallStaticInt32"/>).</summary>
    internal int InvokeInt32(IDeviceClass target, string method, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        Trace?.Invoke(new DeviceCall(DeviceCallKind.CallStatic, target.ClassName, method, [.. args]));
        try
        {
            return target.CallStaticInt32(method, args);
        }
        catch (DeviceException)
        {
            throw;
        }
        catch (Exception ex)
        {
            throw new DeviceException($"{target.ClassName}.{method}: {ex.Message}", ex);
        }
    }

    private static object? SetStatic(IDeviceClass target, string field, object? value)
    {
        target.SetStatic(field, value);
        return null;
    }
}
