namespace Noriva.Engine;

/// <summary>Handlers in the order added, copied on change so an invocation may add or remove handlers safely.</summary>
internal struct HandlerList<T> where T : Delegate
{
    private T[]? _items;

    public readonly T[] Snapshot => _items ?? [];

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = _items ?? [];
        var next = new T[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = handler;
        _items = next;
    }

    /// <summary>Removes the last handler equal to <paramref name="handler"/>, as C# events do.</summary>
    public void Remove(T handler)
    {
        var old = _items;
        if (old is null)
            return;
        var index = Array.LastIndexOf(old, handler);
        if (index < 0)
            return;
        var next = new T[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        _items = next;
    }

    public void Clear() => _items = null;

    public readonly int Count => _items?.Length ?? 0;
}
