namespace Noriva.Engine.Platform;

/// <summary>The errors a device class gives for a missing member or a wrong argument, in the bridge's own words, and the argument checks that raise them.</summary>
public static class DeviceErrors
{
    public static DeviceException NoSuchMethod(string className, string method) =>
        new($"NoSuchMethodError: no static method \"{method}\" in class {className}");

    public static DeviceException NoSuchField(string className, string field) =>
        new($"NoSuchFieldError: no static field \"{field}\" in class {className}");

    public static DeviceException NoConstructor(string className) =>
        new($"NoSuchMethodError: no constructor in class {className}");

    public static DeviceException Mismatch(string className, string method, string expected) =>
        new($"IllegalArgumentException: {className}.{method} expects {expected}");

    /// <summary>Throws unless the call has <paramref name="count"/> arguments.</summary>
    public static void ExpectCount(string className, string method, object?[] args, int count, string signature)
    {
        if (args.Length != count)
            throw Mismatch(className, method, signature);
    }

    /// <summary>Argument <paramref name="i"/> as an int: any integer type that fits.</summary>
    public static int Int(string className, string method, object?[] args, int i) => args[i] switch
    {
        int v => v,
        short v => v,
        byte v => v,
        long v and >= int.MinValue and <= int.MaxValue => (int)v,
        _ => throw Mismatch(className, method, "an int at argument " + i),
    };

    /// <summary>A method's answer read as an int, as the bridge reads every answer; throws the bridge's error when it is none.</summary>
    public static int Int32Answer(string className, string method, object? answer) => DeviceValues.ToInt32(className, answer);
}
