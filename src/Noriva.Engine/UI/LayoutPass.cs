/*
 * Keeps the registered layout behaviours in one list sorted by depth and walks it twice per run.
 * The forward walk lets active groups size their children before deeper groups build on those
 * sizes. The backward walk arranges groups, applies fitters and clamps scroll rects, so a parent
 * reads results its descendants have already settled.
 */
namespace Noriva.Engine;

/// <summary>Runs layout groups, fitters and scroll clamping: sizes that follow the parent top-down, then preferred sizes bottom-up.</summary>
internal sealed class LayoutPass
{
    private static readonly DepthOrder s_order = new();
    private readonly List<Behaviour> _items = new();
    private int _sortedVersion = -1;

    public void Add(Behaviour b)
    {
        if (!_items.Contains(b))
            _items.Add(b);
        // A new item sits at the end whatever its depth, so the order is marked stale; removal
        // keeps the order and needs no sort.
        _sortedVersion = -1;
    }

    public void Remove(Behaviour b) => _items.Remove(b);

    public void Run(World world)
    {
        if (_items.Count == 0)
            return;
        if (_sortedVersion != world.HierarchyVersion)
        {
            _items.Sort(s_order);
            _sortedVersion = world.HierarchyVersion;
        }
        for (var i = 0; i < _items.Count; i++)
            if (_items[i] is LayoutGroup { IsActiveAndEnabled: true } g)
                g.SizeChildren();
        // Read backwards, one object's group comes first, then its fitter, then its scroll rect,
        // which clamps against content already sized.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            switch (_items[i])
            {
                case LayoutGroup { IsActiveAndEnabled: true } g:
                    g.Arrange();
                    break;
                case ContentSizeFitter { IsActiveAndEnabled: true } f:
                    f.Apply();
                    break;
                case ScrollRect { IsActiveAndEnabled: true } s:
                    s.Clamp();
                    break;
            }
        }
    }

    // parents before children; on one object scroll rect, then fitter, then group
    private sealed class DepthOrder : IComparer<Behaviour>
    {
        public int Compare(Behaviour? a, Behaviour? b)
        {
            var d = Depth(a!.GameObject).CompareTo(Depth(b!.GameObject));
            return d != 0 ? d : Rank(a).CompareTo(Rank(b));
        }

        private static int Depth(GameObject o)
        {
            // A root has depth 0, its grandchild 2.
            var d = 0;
            for (var p = o.Parent; p is not null; p = p.Parent)
                d++;
            return d;
        }

        private static int Rank(Behaviour b) => b switch
        {
            ScrollRect => 0,
            ContentSizeFitter => 1,
            _ => 2,
        };
    }
}
