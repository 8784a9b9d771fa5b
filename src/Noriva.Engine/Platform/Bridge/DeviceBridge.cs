namespace Noriva.Engine.Platform;

/// <summary>The current world's bridge to device classes, by class and member name; each static call opens and releases its own class handle.</summary>
public static class DeviceBridge
{
    private static DeviceClassRegistry Registry => World.Current!.Services.Get<DeviceClassRegistry>();

    /// <summary>False on a profile without device classes (or a world without a bridge).</summary>
    public static bool IsAvailable => World.Current?.Services.Find<DeviceClassRegistry>()?.IsAvailable == true;

    /// <summary>Opens a handle on a class for several calls; release it with Dispose.</summary>
    public static DeviceClassHandle OpenClass(string className) => Registry.OpenClass(className);

    // the static calls count a handle of their own while they run, as an open class would, without making one:
    // the players ask every frame

    public static void CallStatic(string className, string method, params object?[] args)
    {
        var registry = Registry;
        var target = registry.Resolve(className);
        registry.HandleOpened();
        try
        {
            registry.Invoke(DeviceCallKind.CallStatic, className, method, args, target);
        }
        finally
        {
            registry.HandleReleased();
        }
    }

    public static T CallStatic<T>(string className, string method, params object?[] args)
    {
        var registry = Registry;
        var target = registry.Resolve(className);
        registry.HandleOpened();
        try
        {
            return DeviceValues.CallStatic<T>(registry, target, method, args);
        }
        finally
        {
            registry.HandleReleased();
        }
    }

    public static T GetStatic<T>(string className, string field)
    {
        using var c = Registry.OpenClass(className);
        return c.GetStatic<T>(field);
    }

    public static void SetStatic(string className, string field, object? value)
    {
        using var c = Registry.OpenClass(className);
        c.SetStatic(field, value);
    }

    /// <summary>Makes an instance of a device class; release the returned handle with Dispose.</summary>
    public static DeviceObject NewObject(string className, params object?[] args)
    {
        using var c = Registry.OpenClass(className);
        return c.NewObject(args);
    }
}
