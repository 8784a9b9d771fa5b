namespace Noriva.App.Core.Connectivity;

/// <summary>
/// The app's one owner of the connection: looks at the internet reachability once a frame, keeps the connection state
/// that every reader goes through (<see cref="GameSingleton.Connection"/>) and the app's offline mode
/// (<c>AccountData.IsOfflineMode</c>) in step with it, and says when the connection is gained or lost. The two differ
/// only after the start-up check gives up: then the app is in offline mode while the surah list and the downloads
/// still follow the network. Its state is static (one per world): every instance shares it.
/// </summary>
public class NetworkStatus : Behaviour
{
    public const string ObjectName = "NetworkStatus";

    public delegate void NetStatusEvent();

    /// <summary>Checking until the first look at the network, then Online or Offline.</summary>
    public static GameSingleton.ConnectionState State => Current.State;

    /// <summary>True while the app counts as online; false at start.</summary>
    public static bool Connected => State == GameSingleton.ConnectionState.Online;

    /// <summary>True while the app works without its servers: the network is gone, or the start-up check went offline.</summary>
    public static bool IsOfflineMode => Current.OfflineMode;

    public static event NetStatusEvent? OnBecomeConnected
    {
        add => Current.OnBecomeConnected += value;
        remove => Current.OnBecomeConnected -= value;
    }

    public static event NetStatusEvent? OnBecomeDisconnected
    {
        add => Current.OnBecomeDisconnected += value;
        remove => Current.OnBecomeDisconnected -= value;
    }

    /// <summary>The watcher of this world, made (and kept across scenes) when there is none.</summary>
    public static NetworkStatus Ensure() =>
        GameObject.FindObjectOfType<NetworkStatus>() ?? new GameObject(ObjectName).AddComponent<NetworkStatus>();

    /// <summary>
    /// The start-up check's offline mode: the app works without its servers, even with the network up, until the
    /// network next changes (lost and found again). It raises no event: the screens that open next read the mode.
    /// </summary>
    public static void EnterOfflineMode() => Current.OfflineMode = true;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        // a watcher made after the app's first frame must not leave the state at Checking for a frame of its own
        if (Time.FrameCount > 0)
            Look();
    }

    protected override void Update() => Look();

    // only a change of what the network says moves the offline mode, so the start-up check's holds until then;
    // a start without the network was never connected and raises nothing, but is in offline mode at once
    private static void Look()
    {
        var state = Current;
        var reachable = AppInfo.InternetReachability != NetworkReachability.NotReachable;
        if (state.Reachable == reachable)
            return;
        state.Reachable = reachable;
        var was = state.State;
        state.State = reachable ? GameSingleton.ConnectionState.Online : GameSingleton.ConnectionState.Offline;
        state.OfflineMode = !reachable;
        if (reachable && was != GameSingleton.ConnectionState.Online)
            state.OnBecomeConnected?.Invoke();
        else if (!reachable && was == GameSingleton.ConnectionState.Online)
            state.OnBecomeDisconnected?.Invoke();
    }

    /// <summary>The state of the current world: a new world (a new run, a test) starts at Checking with no listeners.</summary>
    private static Values Current => World.Current!.Services.GetOrAdd(() => new Values());

    private sealed class Values
    {
        public GameSingleton.ConnectionState State = GameSingleton.ConnectionState.Checking;

        /// <summary>What the network said at the last look; null before the first.</summary>
        public bool? Reachable;

        public bool OfflineMode;

        public NetStatusEvent? OnBecomeConnected;
        public NetStatusEvent? OnBecomeDisconnected;
    }
}
