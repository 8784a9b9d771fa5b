namespace Noriva.Engine;

public sealed partial class World
{
    internal RoutineScheduler Routines { get; } = new();

    internal DestroyQueue Destroyer { get; } = new();

    internal LayoutPass Layout { get; } = new();

    /// <summary>Bumped when objects move in the tree, so layout knows when to re-sort its work by depth.</summary>
    internal int HierarchyVersion { get; set; }

    /// <summary>True while a scene's build method runs: components wake only when the whole scene is built.</summary>
    internal bool IsBuildingScene { get; set; }
}
