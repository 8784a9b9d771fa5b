using System.Numerics;

namespace Noriva.Engine;

/// <summary>Hit testing, pointer routing to the handler interfaces, and keyboard focus.</summary>
public sealed partial class EventSystem
{
    /// <summary>Distance in canvas units a pressed pointer moves before a drag begins.</summary>
    public const float DragThreshold = 10;

    private readonly World _world;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly DrawList _hitList = new();
    private Selectable? _hovered;

    internal EventSystem(World world) => _world = world;

    /// <summary>The control with the keyboard focus (an input field while editing).</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The topmost object under a canvas point that takes the pointer, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        _world.Layout.Run(_world);
        _world.Ui.BuildDrawList(_hitList);
        var items = _hitList.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.RaycastTarget)
                continue;
            if (item.HasClip && !item.Clip.Contains(canvasPoint))
                continue;
            if (item.Corners.Contains(canvasPoint))
                return item.Object;
        }
        return null;
    }

    /// <summary>Moves the keyboard focus; the control losing it ends its edit.</summary>
    public void SetFocus(Selectable? target)
    {
        if (ReferenceEquals(target, Focused))
            return;
        var old = Focused;
        Focused = target;
        if (old is not null && !old.IsDestroyed)
            Safe(() => old.RunDeselect());
        if (target is not null)
            Safe(() => target.RunSelect());
    }

    /// <summary>Moves the focus to the next (or previous) active, interactable input field in tree order.</summary>
    public void FocusNextField(bool backwards = false)
    {
        var fields = new List<InputField>();
        foreach (var scene in _world.Scenes.Loaded)
            foreach (var root in scene.RootList)
                if (root.ActiveSelf)
                    fields.AddRange(root.GetComponentsInChildren<InputField>());
        fields.RemoveAll(static f => !f.IsInteractable());
        if (fields.Count == 0)
            return;
        var index = Focused is InputField current ? fields.IndexOf(current) : -1;
        var next = index < 0 ? (backwards ? fields.Count - 1 : 0)
            : (index + (backwards ? fields.Count - 1 : 1)) % fields.Count;
        SetFocus(fields[next]);
    }

    internal static T? HandlerAbove<T>(GameObject? o) where T : class
    {
        for (; o is not null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is T t && list[i] is not Behaviour { IsActiveAndEnabled: false })
                    return t;
        }
        return null;
    }

    internal void HierarchyChanged()
    {
        if (Focused is not null && (Focused.IsDestroyed || !Focused.IsActiveAndEnabled))
            SetFocus(null);
        if (_hovered is not null && (_hovered.IsDestroyed || !_hovered.IsActiveAndEnabled))
            _hovered = null;
    }

    internal void Reset()
    {
        Focused = null;
        _hovered = null;
        _pointers.Clear();
    }

    private void Safe(Action action)
    {
        try { action(); }
        catch (Exception ex) { _world.Report(ex); }
    }
}
