using Noriva.Desktop.Rendering;
using Noriva.Engine;
using Noriva.Engine.Audio;
using Noriva.Engine.Logging;

namespace Noriva.Desktop.Hosting;

/// <summary>
/// Logs what the app holds ("Noriva:Desktop:MemoryReport"): the process before and after the window and the sound
/// device open (what the graphics driver and the audio device take), then in each scene once it has settled for two
/// seconds: the managed heap after a full collection, the textures on the card, the open audio streams and the
/// process's resident memory.
/// </summary>
public sealed class MemoryReport(Logger log)
{
    private const double SettleSeconds = 2;

    private ProcessMemory _last = ProcessMemory.Now();
    private string _scene = "";
    private double _sceneSince = double.NaN;
    private bool _reported;

    /// <summary>Logs the process now and what it gained since the last stage.</summary>
    public void Stage(string name)
    {
        var now = ProcessMemory.Now();
        log.Info($"Memory {name}: {now}; +{ProcessMemory.Megabytes(now.Resident - _last.Resident)} MB since the last stage");
        _last = now;
    }

    /// <summary>Call once a frame: reports the active scene once it has been showing for a while.</summary>
    public void Frame(World world, TextureCache textures, IAudioOutput audio, double seconds)
    {
        var scene = world.Scenes.ActiveName;
        if (scene != _scene)
        {
            _scene = scene;
            _sceneSince = seconds;
            _reported = false;
        }
        if (_reported || seconds - _sceneSince < SettleSeconds)
            return;
        _reported = true;
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var (count, bytes) = textures.Held;
        var streams = audio is IOpenStreams open ? open.OpenStreams : 0;
        log.Info($"Memory in scene {scene}: managed heap {ProcessMemory.Megabytes(heap)} MB; {count} textures on the card, " +
            $"{ProcessMemory.Megabytes(bytes)} MB; {streams} audio streams open; {ProcessMemory.Now()}");
    }
}
