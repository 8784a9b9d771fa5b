namespace Noriva.Engine.Audio;

/// <summary>Finds a world's audio output: the one its host installed, else a silent one on the world's clock.</summary>
public static class AudioOutputs
{
    /// <summary>Makes <paramref name="output"/> the world's audio output; it is disposed with the world.</summary>
    public static void Install(World world, IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(output);
        world.Services.Set(output);
        world.Disposed += _ => output.Dispose();
    }

    /// <summary>The world's audio output, installing a <see cref="SilentAudioOutput"/> on its clock when it has none.</summary>
    public static IAudioOutput Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<IAudioOutput>() is { } output)
            return output;
        var silent = new SilentAudioOutput(world.Clock);
        Install(world, silent);
        return silent;
    }
}
