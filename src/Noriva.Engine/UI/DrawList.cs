namespace Noriva.Engine;

/// <summary>A reusable list of draw items, filled by <see cref="UiDriver.BuildDrawList"/> without allocating in steady state.</summary>
public sealed class DrawList
{
    internal readonly List<DrawItem> List = new(256);

    public IReadOnlyList<DrawItem> Items => List;

    public int Count => List.Count;
}
