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
    public static bool Connected
    {
        get => State.Connected;
        set => State.Connected = value;
    }

    public static event NetStatusEvent? OnBecomeConnected
    {
        add => State.OnBecomeConnected += value;
        remove => State.OnBecomeConnected -= value;
    }

    public static event NetStatusEvent? OnBecomeDisconnected
    {
        add => State.OnBecomeDisconnected += value;
        remove => State.OnBecomeDisconnected -= value;
    }

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        var state = State;
        var reachable = AppInfo.InternetReachability != NetworkReachability.NotReachable;
        if (!reachable && state.Connected)
        {
            state.Connected = false;
            AccountData.IsOfflineMode = true;
            state.OnBecomeDisconnected?.Invoke();
        }
        else if (reachable && !state.Connected)
        {
            state.Connected = true;
            AccountData.IsOfflineMode = false;
            state.OnBecomeConnected?.Invoke();
        }
    }

    /// <summary>The state of the current world: a new world (a new run, a test) starts disconnected with no listeners.</summary>
    private static Values State => World.Current!.Services.GetOrAdd(() => new Values());

    private sealed class Values
    {
        public bool Connected;
        public NetStatusEvent? OnBecomeConnected;
        public NetStatusEvent? OnBecomeDisconnected;
    }
}
