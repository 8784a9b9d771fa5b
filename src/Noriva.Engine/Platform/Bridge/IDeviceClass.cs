namespace Noriva.Engine.Platform;

/// <summary>A device-side class reached by name through the bridge: static methods and fields, and a constructor.</summary>
public interface IDeviceClass
{
    /// <summary>The name callers use, e.g. "com.tavora.localnotification.LocalNotification".</summary>
    string ClassName { get; }

    object? CallStatic(string method, object?[] args);

    /// <summary>
    /// A static method whose answer the caller reads as an int. A class whose getters are asked every frame answers
    /// them here without boxing; by default the answer of <see cref="CallStatic"/>, converted as any answer is.
    /// </summary>
    int CallStaticInt32(string method, object?[] args) => DeviceErrors.Int32Answer(ClassName, method, CallStatic(method, args));

    /// <summary>A static field; a class with none need not write it.</summary>
    object? GetStatic(string field) => throw DeviceErrors.NoSuchField(ClassName, field);

    void SetStatic(string field, object? value) => throw DeviceErrors.NoSuchField(ClassName, field);

    /// <summary>Makes an instance; throws <see cref="DeviceException"/> when the class cannot be made (by default it has no constructor).</summary>
    IDeviceInstance NewObject(object?[] args) => throw DeviceErrors.NoConstructor(ClassName);
}
