namespace Noriva.Engine.Tweening;

/// <summary>The tweens of one world, advanced once per frame by a runner object kept across scene loads.</summary>
public sealed class TweenSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly World _world;
    private TweenRunner? _runner;

    internal TweenSystem(World world) => _world = world;

    /// <summary>Tweens waiting or running.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive)
                    n++;
            return n;
        }
    }

    internal double Now => _world.Time.TimeSinceStart;

    /// <summary>The tween system of <paramref name="world"/>, made on first use.</summary>
    public static TweenSystem Of(World world)
    {
        var system = world.Services.Find<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem(world);
            world.Services.Set(system);
        }
        return system;
    }

    /// <summary>Kills every active tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their ends first.</summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        foreach (var t in _tweens)
            t.Kill();
        _tweens.Clear();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        EnsureRunner();
        return tween;
    }

    /// <summary>Advances every tween to this frame's time; tweens added by a completion wait for the next frame.</summary>
    internal void Step()
    {
        var now = Now;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            try { _tweens[i].Step(now); }
            catch (Exception ex)
            {
                _tweens[i].Kill();
                _world.Report(ex);
            }
        }
        // compact in place: no allocation while tweens run
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
                _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal void RunCallback(Action callback)
    {
        try { callback(); }
        catch (Exception ex) { _world.Report(ex); }
    }

    private void EnsureRunner()
    {
        if (_runner is not null && !_runner.IsDestroyed)
            return;
        var previous = World.Current;
        World.Current = _world;
        try
        {
            var go = new GameObject("Tweens");
            GameObject.DontDestroyOnLoad(go);
            _runner = go.AddComponent<TweenRunner>();
            _runner.System = this;
        }
        finally
        {
            World.Current = previous ?? _world;
        }
    }
}
