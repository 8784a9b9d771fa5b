/*
 * Drives iterator-based routines and timed calls for a world. Start steps a routine at once up to
 * its first unfinished wait; after that Run resumes those whose wait is over and then fires the
 * due calls. Advance steps the iterator, BeginWait stores the yielded wait on the routine, IsReady
 * tests it later, and End closes the routine and resumes its waiters. Exceptions from routine
 * steps, conditions and timed calls go to World.Report, so that one failure does not stop the
 * others.
 */
using System.Collections;

namespace Noriva.Engine;

/// <summary>Runs a world's routines and delayed calls once per frame, without allocating while they wait.</summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Tolerance for rounding in summed frame times: ten steps of 0.1 add up to 0.9999999999999999,
    /// which still counts as reaching 1.0.
    /// </summary>
    private const double Epsilon = 1e-9;
    private readonly List<Routine> _active = new();
    /// <summary>
    /// Copy of the active list that Run walks, since a step may start routines and so add to
    /// _active; the list is kept to reuse its storage.
    /// </summary>
    private readonly List<Routine> _frame = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _callFrame = new();

    public int ActiveCount => _active.Count;

    public Routine Start(Behaviour owner, string? name, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, name, body);
        if (owner.Stage == LoadState.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A routine that cannot start is returned already done and joins no list, so a caller
            // can still hold it or wait on it.
            routine.IsDone = true;
            owner.GameObject.World.Report(new InvalidOperationException(
                $"Routine couldn't be started because '{owner.GameObject.Path}' is inactive."));
            return routine;
        }
        (owner.OwnRoutines ??= new List<Routine>(2)).Add(routine);
        // Listed before its first step, so that a StopAll made from inside that step finds it.
        _active.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone)
            return;
        End(routine);
    }

    public void StopAll(Behaviour owner, string? name = null)
    {
        var own = owner.OwnRoutines;
        if (own is null || own.Count == 0)
            return;
        // Loops over a copy because End removes from OwnRoutines.
        foreach (var r in own.ToArray())
            if (name is null || r.Name == name)
                End(r);
    }

    public void Run(World world)
    {
        _frame.Clear();
        _frame.AddRange(_active);
        for (var i = 0; i < _frame.Count; i++)
        {
            var r = _frame[i];
            if (!r.IsDone && IsReady(r, world))
                Advance(r);
        }
        _active.RemoveAll(static r => r.IsDone);
        RunCalls(world.Time.TimeSinceStart);
    }

    public void Invoke(Behaviour owner, string name, Action call, double delay, double interval)
    {
        var now = owner.GameObject.World.Time.TimeSinceStart;
        // A negative delay counts as zero, and an interval of zero or less makes a call that runs
        // once.
        _calls.Add(new DelayedCall(owner, name, call, now + Math.Max(0, delay), interval));
    }

    public void CancelInvokes(Behaviour owner, string? name)
    {
        // Marking comes before removal because RunCalls may be walking its own copy, where only
        // the flag keeps the call from running.
        foreach (var c in _calls)
            if (ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name))
                c.Cancelled = true;
        _calls.RemoveAll(static c => c.Cancelled);
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name))
                return true;
        return false;
    }

    private static bool IsReady(Routine r, World world) => r.Kind switch
    {
        WaitKind.NextFrame => world.Time.FrameCount > r.Frame,
        WaitKind.Seconds => world.Time.TimeSinceStart >= r.Until - Epsilon,
        WaitKind.Until => Check(r, world, expect: true),
        WaitKind.While => Check(r, world, expect: false),
        WaitKind.Routine or WaitKind.Completable => r.Awaited!.IsDone,
        _ => true,
    };

    private static bool Check(Routine r, World world, bool expect)
    {
        try
        {
            return r.Condition!() == expect;
        }
        catch (Exception ex)
        {
            r.IsDone = true;
            world.Report(ex);
            return false;
        }
    }

    // runs steps until the routine waits, ends or is stopped
    private void Advance(Routine r)
    {
        var world = r.Owner.GameObject.World;
        while (!r.IsDone)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                End(r);
                world.Report(ex);
                return;
            }
            // The step may have stopped its own routine, and then what it yielded must not be
            // recorded as a wait.
            if (r.IsDone)
                return;
            if (!moved)
            {
                // A finished nested iterator is popped and the one that yielded it goes on in the
                // same frame; the routine ends when the stack is empty.
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    End(r);
                    return;
                }
                continue;
            }
            if (!BeginWait(r, top.Current, world))
                return;
        }
    }

    /// <summary>Records what the routine waits for; true when the wait is already over.</summary>
    private static bool BeginWait(Routine r, object? current, World world)
    {
        // Clearing Awaited also lets End tell that a waiter has moved on.
        r.Condition = null;
        r.Awaited = null;
        r.Frame = world.Time.FrameCount;
        switch (current)
        {
            // Zero or negative seconds miss this case and fall to the default, a wait for the next
            // frame.
            case WaitForSeconds s when s.Seconds > 0:
                r.Kind = WaitKind.Seconds;
                r.Until = world.Time.TimeSinceStart + s.Seconds;
                return false;
            case WaitUntil u:
                r.Kind = WaitKind.Until;
                r.Condition = u.Condition;
                return Check(r, world, expect: true);
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.Condition = w.Condition;
                return Check(r, world, expect: false);
            // Joining Waiters lets End resume this routine directly, without waiting for its turn
            // in Run.
            case Routine other:
                if (other.IsDone)
                    return true;
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                (other.Waiters ??= new List<Routine>(1)).Add(r);
                return false;
            case ICompletable c:
                if (c.IsDone)
                    return true;
                r.Kind = WaitKind.Completable;
                r.Awaited = c;
                return false;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return true;
            default:
                r.Kind = WaitKind.NextFrame;
                return false;
        }
    }

    private void End(Routine r)
    {
        r.IsDone = true;
        r.Owner.OwnRoutines?.Remove(r);
        var waiters = r.Waiters;
        if (waiters is null)
            return;
        r.Waiters = null;
        foreach (var w in waiters)
            if (!w.IsDone && ReferenceEquals(w.Awaited, r))
                Advance(w);
    }

    private void RunCalls(double now)
    {
        if (_calls.Count == 0)
            return;
        _callFrame.Clear();
        _callFrame.AddRange(_calls);
        for (var i = 0; i < _callFrame.Count; i++)
        {
            var c = _callFrame[i];
            if (c.Cancelled || c.Due > now + Epsilon)
                continue;
            // The due time moves by one interval, not to now: with Due 1.0, Interval 0.5 and now
            // 2.2 the call runs once and Due becomes 1.5, so it runs again in the next Run.
            if (c.Interval > 0)
                c.Due += c.Interval;
            else
                c.Cancelled = true;
            try { c.Call(); }
            catch (Exception ex) { c.Owner.GameObject.World.Report(ex); }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }
}
