using Noriva.App.Accounts;

namespace Noriva.App.Core.Connectivity;

/// <summary>
/// Watches the internet reachability once a frame, keeps <see cref="AccountData.IsOfflineMode"/> in step and says when
/// the connection is gained or lost. Its state is static (one per world): every instance shares it.
/// </summary>
public class NetworkStatus : Behaviour
{
    public delegate void NetStatusEvent();

    /// <summary>True once the connection was seen; false at start.</summary>
    public static bool connected
    {
        get => State.connected;
        set => State.connected = value;
    }

    public static event NetStatusEvent? OnBecomeConnected
    {
        add => State.onBecomeConnected += value;
        remove => State.onBecomeConnected -= value;
    }

    public static event NetStatusEvent? OnBecomeDisconnected
    {
        add => State.onBecomeDisconnected += value;
        remove => State.onBecomeDisconnected -= value;
    }

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        var state = State;
        var reachable = AppInfo.InternetReachability != NetworkReachability.NotReachable;
        if (!reachable && state.connected)
        {
            state.connected = false;
            AccountData.IsOfflineMode = true;
            state.onBecomeDisconnected?.Invoke();
        }
        else if (reachable && !state.connected)
        {
            state.connected = true;
            AccountData.IsOfflineMode = false;
            state.onBecomeConnected?.Invoke();
        }
    }

    /// <summary>The state of the current world: a new world (a new run, a test) starts disconnected with no listeners.</summary>
    private static Values State => World.Current!.Services.GetOrAdd(() => new Values());

    private sealed class Values
    {
        public bool connected;
        public NetStatusEvent? onBecomeConnected;
        public NetStatusEvent? onBecomeDisconnected;
    }
}
