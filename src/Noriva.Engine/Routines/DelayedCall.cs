namespace Noriva.Engine;

/// <summary>A call scheduled on a component for a later engine time, cancelled by name.</summary>
internal sealed class DelayedCall(Behaviour owner, string name, Action call, double due, double interval)
{
    public Behaviour Owner { get; } = owner;
    public string Name { get; } = name;
    public Action Call { get; } = call;
    public double Due { get; set; } = due;
    public double Interval { get; } = interval;
    public bool Cancelled { get; set; }
}
