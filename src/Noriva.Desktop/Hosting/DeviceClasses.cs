using Noriva.Engine;
using Noriva.Engine.Platform;

namespace Noriva.Desktop.Hosting;

/// <summary>The device classes the phone profile reaches through the bridge: the desktop implementations of Noriva.Services.</summary>
public static class DeviceClasses
{
    /// <summary>Registers every desktop device class the services project provides.</summary>
    public static void RegisterDesktop(DeviceClassRegistry registry, World world)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(world);
        // the audio player, notification and recorder classes register here as Noriva.Services provides them
    }
}
