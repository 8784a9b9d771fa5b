namespace Noriva.Engine;

/// <summary>A wait that ends in the first frame in which the condition holds (at once if it already does).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
