using Noriva.App.Accounts;
using Noriva.App.Core;
using Noriva.App.Core.Connectivity;

namespace Noriva.App.Tests.Core.Connectivity;

/// <summary>The one owner of the connection: every reader sees its one state, and each change is told once.</summary>
public sealed class NetworkStatusTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create(online: false);
    private readonly List<string> _events = [];

    public NetworkStatusTests()
    {
        NetworkStatus.OnBecomeConnected += () => _events.Add("connected");
        NetworkStatus.OnBecomeDisconnected += () => _events.Add("disconnected");
        // the shared state made the way the first scene makes it: the watcher comes with it
        new GameObject("GameSingleton").AddComponent<GameSingleton>();
    }

    public void Dispose() => _app.Dispose();

    private void Reach(bool up) => _app.Reachability.Reachability = up ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>What each reader of the connection says now.</summary>
    private static (GameSingleton.ConnectionState State, bool Connected, bool Offline) Readers()
    {
        var state = GameSingleton.Instance.Connection;
        Assert.Equal(state, NetworkStatus.State);
        Assert.Equal(state, GameSingleton.Instance.GetConnectionState());
        return (state, NetworkStatus.Connected, AccountData.IsOfflineMode);
    }

    [Fact]
    public void The_one_state_follows_the_network_frame_by_frame_with_one_event_per_change()
    {
        Assert.Equal((GameSingleton.ConnectionState.Checking, false, false), Readers());

        // up, up, down, down, up: the state of each frame, and the events so far
        (bool Up, GameSingleton.ConnectionState State, string[] Events)[] steps =
        [
            (false, GameSingleton.ConnectionState.Offline, []),
            (true, GameSingleton.ConnectionState.Online, ["connected"]),
            (true, GameSingleton.ConnectionState.Online, ["connected"]),
            (false, GameSingleton.ConnectionState.Offline, ["connected", "disconnected"]),
            (false, GameSingleton.ConnectionState.Offline, ["connected", "disconnected"]),
            (true, GameSingleton.ConnectionState.Online, ["connected", "disconnected", "connected"]),
        ];
        foreach (var (up, state, events) in steps)
        {
            Reach(up);
            _app.Step();
            var online = state == GameSingleton.ConnectionState.Online;
            Assert.Equal((state, online, !online), Readers());
            Assert.Equal(events, _events);
        }
    }

    [Fact]
    public void The_start_up_checks_offline_mode_holds_with_the_network_up_until_the_network_changes()
    {
        Reach(true);
        _app.Step();
        Assert.Equal(["connected"], _events);

        // offline mode is the app's; the surah list and the downloads still follow the network
        NetworkStatus.EnterOfflineMode();
        _app.Run(2);
        Assert.Equal((GameSingleton.ConnectionState.Online, true, true), Readers());
        Assert.Equal(["connected"], _events);

        Reach(false);
        _app.Step();
        Assert.Equal((GameSingleton.ConnectionState.Offline, false, true), Readers());
        Assert.Equal(["connected", "disconnected"], _events);
        Reach(true);
        _app.Step();
        Assert.Equal((GameSingleton.ConnectionState.Online, true, false), Readers());
        Assert.Equal(["connected", "disconnected", "connected"], _events);
    }

    [Fact]
    public void Offline_mode_while_offline_tells_nothing_new()
    {
        _app.Step();
        NetworkStatus.EnterOfflineMode();

        Assert.Equal((GameSingleton.ConnectionState.Offline, false, true), Readers());
        Assert.Empty(_events);
    }

    [Fact]
    public void A_watcher_made_after_the_first_frame_knows_the_state_at_once_and_there_stays_one()
    {
        using var later = AppWorld.Create();
        later.Run(1);
        Assert.Null(GameObject.FindObjectOfType<NetworkStatus>());

        var watcher = NetworkStatus.Ensure();

        Assert.Equal(GameSingleton.ConnectionState.Online, NetworkStatus.State);
        Assert.Same(watcher, NetworkStatus.Ensure());
        Assert.Same(watcher, GameObject.FindObjectOfType<NetworkStatus>());
    }
}
