/*
 * Converts in three steps: wraps an IDeviceInstance in a new handle, returns null as default and a
 * matching type as is, and otherwise uses ChangeType, whose conversion failures become
 * DeviceException.
 */
using System.Globalization;

namespace Noriva.Engine.Platform;

/// <summary>Turns what a device class returned into the type the caller asked for.</summary>
internal static class DeviceValues
{
    public static T Convert<T>(DeviceClassRegistry registry, string className, object? value)
    {
        if (typeof(T) == typeof(DeviceObject))
        {
            if (value is null)
                return default!;
            if (value is IDeviceInstance instance)
                return (T)(object)new DeviceObject(registry, className, instance);
        }
        switch (value)
        {
            // Null read as int gives 0, read as int? it stays null.
            case null:
                return default!;
            case T t:
                return t;
        }
        try
        {
            // ChangeType rejects nullable types, so int? is converted as int and the cast wraps it
            // again.
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            return (T)System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            throw new DeviceException($"{className}: a {value.GetType().Name} cannot be read as {typeof(T).Name}.", ex);
        }
    }
}
