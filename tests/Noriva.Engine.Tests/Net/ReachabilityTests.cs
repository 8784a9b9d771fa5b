/*
 * Checks how reachability is found by probing addresses and how a network switch overrides the
 * result. Real probes go to a loopback server and to a closed port; the static AppInfo is then
 * checked through a world whose services hold a fixed source and the same switch.
 */
using Noriva.Engine.Net;
using Noriva.Engine.Platform;

namespace Noriva.Engine.Tests.Net;

/// <summary>
/// Shares the collection with other tests that replace the static current world, so that they do
/// not overlap.
/// </summary>
[Collection(Noriva.Engine.Tests.Platform.CurrentWorldCollection.Name)]
public sealed class ReachabilityTests
{
    [Fact]
    public async Task Any_answer_means_reachable_and_none_means_not_reachable()
    {
        // Even a 405 proves that a host answered, so the status does not matter.
        await using var server = new LoopbackServer((_, s, ct) => LoopbackServer.Respond(s, 405, "Method Not Allowed", "", ct));
        var closed = $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/";
        var options = new ReachabilityProbeOptions { Initial = NetworkReachability.NotReachable, Timeout = TimeSpan.FromSeconds(2) };

        // The closed address comes first: one failure must not settle the result while another
        // address answers.
        using var up = new ReachabilityProbe([closed, server.Url()], options);
        // Before any probe has run, the configured initial value is reported.
        Assert.Equal(NetworkReachability.NotReachable, up.Reachability);
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, await up.ProbeOnceAsync());
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, up.Reachability);

        using var down = new ReachabilityProbe([closed], options);
        Assert.Equal(NetworkReachability.NotReachable, await down.ProbeOnceAsync());
    }

    [Fact]
    public async Task Forced_offline_wins_over_every_source()
    {
        await using var server = new LoopbackServer((_, s, ct) => LoopbackServer.Respond(s, 200, "OK", "", ct));
        var network = new NetworkSwitch();
        using var probe = new ReachabilityProbe([server.Url()], network: network);
        await probe.ProbeOnceAsync();
        network.ForcedOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, probe.Reachability);
        Assert.Equal(NetworkReachability.NotReachable, await probe.ProbeOnceAsync());
        // The single entry comes from the probe made before the switch was set.
        Assert.Single(server.Received); // no probe went out while offline

        var previous = World.Current;
        var world = new World(new Noriva.Engine.ManualClock());
        world.Services.Set<IReachabilitySource>(new FixedReachability(NetworkReachability.ViaCarrierDataNetwork));
        world.Services.Set(network);
        World.Current = world;
        try
        {
            Assert.Equal(NetworkReachability.NotReachable, AppInfo.InternetReachability);
            // Lifting the switch brings back the source's own value at once, without a new probe.
            network.ForcedOffline = false;
            Assert.Equal(NetworkReachability.ViaCarrierDataNetwork, AppInfo.InternetReachability);
        }
        finally
        {
            World.Current = previous;
        }
    }
}
