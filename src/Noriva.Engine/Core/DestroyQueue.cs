/*
 * Holds targets with their due times and moves the due ones to a second list before destroying
 * them, so anything scheduled during a destruction waits for a later run.
 */
namespace Noriva.Engine;

/// <summary>Objects and components waiting for their destruction at the end of a frame.</summary>
internal sealed class DestroyQueue
{
    private readonly List<(EngineObject Target, double Due)> _pending = new();
    private readonly List<EngineObject> _due = new();

    public void Schedule(EngineObject target, double due) => _pending.Add((target, due));

    public void RunDue(double now)
    {
        if (_pending.Count == 0)
            return;
        _due.Clear();
        // Goes backwards so that RemoveAt skips no entry; the second backwards loop then restores
        // the scheduling order.
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due <= now + 1e-9)
            {
                _due.Add(_pending[i].Target);
                _pending.RemoveAt(i);
            }
        }
        for (var i = _due.Count - 1; i >= 0; i--)
            GameObject.DestroyImmediate(_due[i]);
        _due.Clear();
    }

    public void Clear() => _pending.Clear();
}
