using Noriva.Engine.Threading;

namespace Noriva.Engine;

/// <summary>One running app: its objects and scenes, its clock and the services it runs with.</summary>
public sealed partial class World : IDisposable
{
    // the date the app reads when the host gives none; the wall date is only read by the host's clock
    private static readonly DateTime s_defaultStartDate = new(2025, 1, 6, 8, 0, 0, DateTimeKind.Local);

    /// <summary>Creates a world on a clock; the app's date starts at <paramref name="startDate"/> and runs on with engine time.</summary>
    public World(IClock clock, DateTime? startDate = null)
    {
        Clock = clock;
        var start = startDate ?? (clock as StopwatchClock)?.StartDate ?? s_defaultStartDate;
        Time = new FrameTime(clock.CurrentTime, start);
        Scenes = new SceneManager(this);
        Input = new InputSystem(this);
        EventSystem = new EventSystem(this);
        Ui = new UiDriver(this);
        Services.Set<IFontMetrics>(new FixedAdvanceFontMetrics());
        Services.Set<IClipboard>(new MemoryClipboard());
        Created?.Invoke(this);
    }

    /// <summary>Raised for every new world, so app classes can reset their static state.</summary>
    public static event Action<World>? Created;

    // per flow of execution, so that tests running side by side each see their own world
    private static readonly AsyncLocal<World?> s_current = new();

    /// <summary>
    /// The world the static facades (Prefs, Log, Time, ...) speak to; set by the host or the test world.
    /// It follows the flow of execution (tasks started from the main thread see it too).
    /// </summary>
    public static World? Current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    public ServiceRegistry Services { get; } = new();

    /// <summary>Work from other threads (HTTP completions, log lines) handed to the main thread once per frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The clock read once at the start of every frame.</summary>
    public IClock Clock { get; }

    /// <summary>This frame's time state.</summary>
    public FrameTime Time { get; }

    /// <summary>Scene loading and the loaded scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Where the host feeds pointer, keys and text.</summary>
    public InputSystem Input { get; }

    /// <summary>Hit testing, pointer routing and keyboard focus.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Taps, typing and lookups by path for tests and scripts; the draw list for the renderer.</summary>
    public UiDriver Ui { get; }

    /// <summary>True between <see cref="Dispose"/> and the end of the world.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Raised once when the world is disposed, after every object is destroyed.</summary>
    public event Action<World>? Disposed;

    /// <summary>Destroys every object and clears <see cref="Current"/> if it is this world.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        Scenes.DestroyAll();
        IsDisposed = true;
        Disposed?.Invoke(this);
        if (Current == this)
            Current = null;
    }

    internal static World Require() =>
        Current ?? throw new InvalidOperationException("No world is running (World.Current is null).");
}
