using System.Numerics;

namespace Noriva.Engine;

/// <summary>Drives the UI as a person would, through real hit testing: for tests and scripts. Also builds the renderer's draw list.</summary>
public sealed class UiDriver
{
    // a pointer id of its own, so a script's taps do not disturb the host's mouse
    private const int DriverPointer = 1000;
    private readonly World _world;
    private readonly DrawListBuilder _builder;
    private readonly DrawList _scratch = new();

    internal UiDriver(World world)
    {
        _world = world;
        _builder = new DrawListBuilder(world);
    }

    /// <summary>Fills <paramref name="list"/> with everything to draw, in draw order.</summary>
    public void BuildDrawList(DrawList list) => _builder.Build(list.List);

    /// <summary>The first active object whose path is <paramref name="pathSuffix"/> or ends with "/" + it.</summary>
    public GameObject? FindActive(string pathSuffix) => GameObject.Find(pathSuffix, _world);

    /// <summary>Every active object whose path is <paramref name="pathSuffix"/> or ends with "/" + it, in tree order.</summary>
    public List<GameObject> FindAllActive(string pathSuffix)
    {
        var found = new List<GameObject>();
        foreach (var scene in _world.Scenes.Loaded)
            foreach (var root in scene.RootList)
                CollectActive(root, pathSuffix, found);
        return found;
    }

    /// <summary>Presses and releases at the centre of the object's visible part; returns the object that took the press.</summary>
    public GameObject? Tap(string pathSuffix) => TapObject(RequireActive(pathSuffix));

    /// <summary>Presses and releases at the centre of this object's visible part; returns the object that took the press.</summary>
    public GameObject? Tap(GameObject target) => TapObject(target);

    /// <summary>Taps the first active button whose label contains <paramref name="text"/>.</summary>
    public GameObject? TapText(string text)
    {
        var button = FindButtonByLabel(text)
            ?? throw new InvalidOperationException($"No active button shows \"{text}\".");
        return TapObject(button.GameObject);
    }

    /// <summary>The first active button (in tree order) whose label contains <paramref name="text"/>.</summary>
    public Button? FindButtonByLabel(string text)
    {
        foreach (var scene in _world.Scenes.Loaded)
            foreach (var root in scene.RootList)
                foreach (var b in root.GetComponentsInChildren<Button>())
                    if (b.IsActiveAndEnabled && b.Label.Contains(text, StringComparison.Ordinal))
                        return b;
        return null;
    }

    /// <summary>Presses at the object's centre, moves by (dx, dy) canvas units (y up) in steps, and releases.</summary>
    public void Drag(string pathSuffix, float dx, float dy, int steps = 8) => Drag(RequireActive(pathSuffix), dx, dy, steps);

    /// <summary>Presses at this object's centre, moves by (dx, dy) canvas units (y up) in steps, and releases.</summary>
    public void Drag(GameObject target, float dx, float dy, int steps = 8)
    {
        var start = VisibleCenter(target);
        var input = _world.Input;
        input.PointerDown(start, DriverPointer);
        for (var i = 1; i <= steps; i++)
            input.PointerMove(start + new Vector2(dx, dy) * i / steps, DriverPointer);
        input.PointerUp(start + new Vector2(dx, dy), DriverPointer);
    }

    /// <summary>Types into the focused field: "\t" moves the focus to the next field, "\n" presses Enter.</summary>
    public void Type(string text)
    {
        if (_world.EventSystem.Focused is not InputField)
            throw new InvalidOperationException("No input field has the focus; tap one first.");
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] is not ('\t' or '\n'))
                continue;
            if (i > start)
                _world.Input.TypeText(text[start..i]);
            if (i < text.Length)
                Key(text[i] == '\t' ? Engine.Key.Tab : Engine.Key.Enter);
            start = i + 1;
        }
    }

    /// <summary>Presses and releases a key; held keys still count for the next frame.</summary>
    public void Key(Key key)
    {
        _world.Input.KeyDown(key);
        _world.Input.KeyUp(key);
    }

    /// <summary>Picks the option showing <paramref name="optionText"/> of the dropdown at the path, by tapping as a user does.</summary>
    public void Choose(string dropdownPath, string optionText)
    {
        var o = RequireActive(dropdownPath);
        var d = o.GetComponent<Dropdown>() ?? throw new InvalidOperationException($"'{o.Path}' is not a dropdown.");
        if (!d.IsExpanded)
            TapObject(o);
        var list = d.ListObject ?? throw new InvalidOperationException($"The dropdown '{o.Path}' did not open.");
        var index = d.Options.FindIndex(x => x.Text == optionText);
        if (index < 0)
            throw new InvalidOperationException($"The dropdown '{o.Path}' has no option \"{optionText}\".");
        var item = list.Find($"Viewport/Content/Item {index}: {optionText}")!;
        _world.Layout.Run(_world);
        list.GetComponent<ScrollRect>()!.ScrollIntoView(item.Transform);
        TapObject(item);
    }

    /// <summary>The texts of the active, visible labels, in draw order.</summary>
    public List<string> VisibleTexts()
    {
        _world.Layout.Run(_world);
        BuildDrawList(_scratch);
        var texts = new List<string>();
        foreach (var item in _scratch.Items)
        {
            if (item.Kind != DrawKind.Text || item.Color.A <= 0.01f || item.Text!.Value.Length == 0)
                continue;
            if (item.HasClip && item.Clip.Intersect(item.Bounds).Width * item.Clip.Intersect(item.Bounds).Height <= 0)
                continue;
            texts.Add(item.Text.Value);
        }
        return texts;
    }

    private static void CollectActive(GameObject o, string path, List<GameObject> found)
    {
        if (!o.ActiveSelf)
            return;
        if (o.PathEndsWith(path))
            found.Add(o);
        foreach (var child in o.ChildList)
            CollectActive(child, path, found);
    }

    private GameObject RequireActive(string pathSuffix) =>
        FindActive(pathSuffix) ?? throw new InvalidOperationException($"No active object matches \"{pathSuffix}\".");

    private GameObject? TapObject(GameObject target)
    {
        if (target.GetComponent<Selectable>() is { } s && !s.IsInteractable())
            throw new InvalidOperationException($"'{target.Path}' is not interactable.");
        var at = VisibleCenter(target);
        var input = _world.Input;
        input.PointerDown(at, DriverPointer);
        var taken = _world.EventSystem.LastPress;
        input.PointerUp(at, DriverPointer);
        return taken;
    }

    private Vector2 VisibleCenter(GameObject target)
    {
        _world.Layout.Run(_world);
        var bounds = target.Transform.GetWorldRect();
        var clip = ClipOf(target);
        if (clip is { } c)
        {
            var visible = c.Intersect(bounds);
            if (visible.Width * visible.Height > 0)
                return visible.Center;
        }
        return target.Transform.GetWorldCorners().Center;
    }

    private static Rect? ClipOf(GameObject o)
    {
        Rect? clip = null;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<RectMask>() is { Enabled: true } || p.GetComponent<InputField>() is not null)
            {
                var r = p.Transform.GetWorldRect();
                clip = clip is { } c ? c.Intersect(r) : r;
            }
        }
        return clip;
    }
}
