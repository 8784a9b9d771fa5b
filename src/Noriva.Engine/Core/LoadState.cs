namespace Noriva.Engine;

/// <summary>How far a component has come through its lifecycle; advanced only by <see cref="Lifecycle"/>.</summary>
internal enum LoadState
{
    Created,
    Woken,
    Started,
    Destroyed,
}
