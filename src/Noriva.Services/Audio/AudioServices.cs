using Noriva.Engine;
using Noriva.Engine.Audio;
using Noriva.Engine.Platform;

namespace Noriva.Services.Audio;

/// <summary>Puts the desktop audio player behind the device bridge.</summary>
public static class AudioServices
{
    /// <summary>Registers the audio player class on <paramref name="output"/>; the caller disposes the returned player with the output.</summary>
    public static DesktopAudioPlayer Register(DeviceClassRegistry registry, IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var player = new DesktopAudioPlayer(output);
        registry.Register(new AudioPlayerDeviceClass(player));
        return player;
    }

    /// <summary>Registers the audio player class in a world's bridge, on the world's audio output (silent on its clock when the host set none).</summary>
    public static DesktopAudioPlayer Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var player = Register(world.Services.Get<DeviceClassRegistry>(), AudioOutputs.Get(world));
        world.Disposed += _ => player.Dispose();
        return player;
    }
}
