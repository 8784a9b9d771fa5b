namespace Noriva.Engine;

/// <summary>A wait that lasts while the condition holds (none at all if it does not).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
