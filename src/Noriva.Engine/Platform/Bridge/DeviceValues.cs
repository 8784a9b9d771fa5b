using System.Globalization;
using System.Runtime.CompilerServices;

namespace Noriva.Engine.Platform;

/// <summary>Turns what a device class returned into the type the caller asked for.</summary>
internal static class DeviceValues
{
    /// <summary>Calls a static method and reads its answer as <typeparamref name="T"/>; an int is asked for as one, so that it is not boxed on its way.</summary>
    public static T CallStatic<T>(DeviceClassRegistry registry, IDeviceClass target, string method, object?[] args)
    {
        if (typeof(T) == typeof(int))
        {
            var value = registry.InvokeInt32(target, method, args);
            return Unsafe.As<int, T>(ref value);
        }
        return Convert<T>(registry, target.ClassName, registry.Invoke(DeviceCallKind.CallStatic, target.ClassName, method, args, target));
    }

    /// <summary>An answer read as an int, as <see cref="Convert{T}"/> reads it.</summary>
    public static int ToInt32(string className, object? value) => Convert<int>(null, className, value);

    public static T Convert<T>(DeviceClassRegistry? registry, string className, object? value)
    {
        if (typeof(T) == typeof(DeviceObject))
        {
            if (value is null)
                return default!;
            if (value is IDeviceInstance instance)
                return (T)(object)new DeviceObject(registry!, className, instance);
        }
        switch (value)
        {
            case null:
                return default!;
            case T t:
                return t;
        }
        try
        {
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            return (T)System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            throw new DeviceException($"{className}: a {value.GetType().Name} cannot be read as {typeof(T).Name}.", ex);
        }
    }
}
