
namespace Noriva.Engine;

public sealed partial class World
{
    // fixed steps catch up on at most this much time in one frame, so a stalled host does not spiral
    private const double MaximumFixedCatchUp = 1.0;

    private readonly List<Behaviour> _live = new();
    private readonly List<Behaviour> _frame = new();
    private double _fixedAccumulator;

    /// <summary>Bumped whenever any transform changes, so cached world rects know when to recompute.</summary>
    internal int TransformVersion { get; set; }

    /// <summary>True while the app is paused (<see cref="Pause"/>).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the app has the focus (<see cref="Focus"/>).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Runs one frame: clock, main-thread work, scene load, fixed updates, updates, routines, late work.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        // setting the flow-local value allocates, so only when it changes
        if (!ReferenceEquals(Current, this))
            Current = this;
        Time.BeginFrame(Clock.CurrentTime);
        Input.BeginFrame();
        MainThread.Drain();
        Scenes.ApplyPending();
        CompactLive();
        RunStarts();
        RunFixedUpdates();
        RunUpdates();
        Routines.Run(this);
        RunLateUpdates();
        Destroyer.RunDue(Time.TimeSinceStart);
        Layout.Run(this);
    }

    /// <summary>Advances the world's manual clock by <paramref name="dt"/> seconds and runs one frame.</summary>
    public void StepFrame(double dt = 1 / 60.0)
    {
        RequireManualClock().Advance(dt);
        Step();
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> of engine time have passed.</summary>
    public void RunSeconds(double seconds, double dt = 1 / 60.0)
    {
        var clock = RequireManualClock();
        var end = clock.CurrentTime + seconds - 1e-9;
        while (clock.CurrentTime < end)
        {
            clock.Advance(Math.Min(dt, Math.Max(end + 1e-9 - clock.CurrentTime, 0)));
            Step();
        }
    }

    /// <summary>Tells every active component that the app was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        IsPaused = paused;
        ForEachLive(static (b, on) => b.RunPause(on), paused);
    }

    /// <summary>Tells every active component that the app lost or gained the focus.</summary>
    public void Focus(bool focused)
    {
        IsFocused = focused;
        ForEachLive(static (b, on) => b.RunFocus(on), focused);
    }

    private ManualClock RequireManualClock() =>
        Clock as ManualClock ?? throw new InvalidOperationException("StepFrame and RunSeconds need a world on a ManualClock.");

    internal void AddLive(Behaviour b)
    {
        if (b.InLiveList)
            return;
        b.InLiveList = true;
        _live.Add(b);
    }

    private void CompactLive()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (!_live[i].IsLive)
            {
                _live[i].InLiveList = false;
                _live.RemoveAt(i);
            }
        }
    }

    private void SnapshotLive()
    {
        _frame.Clear();
        _frame.AddRange(_live);
    }

    private void ForEachLive(Action<Behaviour, bool> call, bool arg)
    {
        SnapshotLive();
        for (var i = 0; i < _frame.Count; i++)
        {
            var b = _frame[i];
            if (!b.IsLive)
                continue;
            try { call(b, arg); }
            catch (Exception ex) { Report(ex); }
        }
    }

    private void RunStarts()
    {
        SnapshotLive();
        for (var i = 0; i < _frame.Count; i++)
            Lifecycle.EnsureStarted(_frame[i]);
    }

    private void RunFixedUpdates()
    {
        var step = Time.FixedDeltaTime;
        _fixedAccumulator = Math.Min(_fixedAccumulator + Time.DeltaTimeExact, MaximumFixedCatchUp + step);
        // a small tolerance keeps 50 steps in a second of 1/60 s frames despite rounding
        while (_fixedAccumulator >= step - 1e-9)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                SnapshotLive();
                for (var i = 0; i < _frame.Count; i++)
                {
                    var b = _frame[i];
                    if (!b.IsLive || b.Stage != LoadState.Started)
                        continue;
                    try { b.RunFixedUpdate(); }
                    catch (Exception ex) { Report(ex); }
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void RunUpdates()
    {
        SnapshotLive();
        for (var i = 0; i < _frame.Count; i++)
        {
            var b = _frame[i];
            if (!b.IsLive)
                continue;
            Lifecycle.EnsureStarted(b);
            if (!b.IsLive)
                continue;
            try { b.RunUpdate(); }
            catch (Exception ex) { Report(ex); }
        }
    }

    private void RunLateUpdates()
    {
        SnapshotLive();
        for (var i = 0; i < _frame.Count; i++)
        {
            var b = _frame[i];
            if (!b.IsLive || b.Stage != LoadState.Started)
                continue;
            try { b.RunLateUpdate(); }
            catch (Exception ex) { Report(ex); }
        }
    }
}
