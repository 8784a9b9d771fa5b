using System.Collections;

namespace Noriva.Engine;

public abstract partial class Behaviour
{
    internal List<Routine>? OwnRoutines { get; set; }

    /// <summary>Starts a routine; its first step runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(this, null, routine);

    /// <summary>Starts a routine that can be stopped by <paramref name="name"/>.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => GameObject.World.Routines.Start(this, name, routine);

    public void StopRoutine(Routine? routine) => GameObject.World.Routines.Stop(routine);

    /// <summary>Stops every routine of this component started with <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => GameObject.World.Routines.StopAll(this, name);

    public void StopAllRoutines() => GameObject.World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="call"/> once after <paramref name="seconds"/> of engine time, unless cancelled by name.</summary>
    public void Invoke(string name, Action call, float seconds) =>
        GameObject.World.Routines.Invoke(this, name, call, seconds, 0);

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string name, Action call, float seconds, float interval) =>
        GameObject.World.Routines.Invoke(this, name, call, seconds, Math.Max(interval, 1e-4f));

    public void CancelInvoke(string name) => GameObject.World.Routines.CancelInvokes(this, name);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => GameObject.World.Routines.CancelInvokes(this, null);

    public bool IsInvoking(string name) => GameObject.World.Routines.IsInvoking(this, name);
}
