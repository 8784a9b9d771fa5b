/*
 * Turns raw pointer input into calls on the handler interfaces of the objects under it. A press
 * raycasts once and keeps its targets in an event record stored under the pointer id; later moves
 * and the release look up that record, so they go to the objects chosen at the press, wherever the
 * pointer is now. Moves without a held press only update hover. Handlers run through Safe, so one
 * that throws is reported and the remaining steps still run.
 */
using System.Numerics;

namespace Noriva.Engine;

public sealed partial class EventSystem
{
    /// <summary>The object that took the last pointer press (null when nothing did).</summary>
    public GameObject? LastPress { get; private set; }

    internal void PointerDown(int id, Vector2 pos, int touchCount)
    {
        var hit = Raycast(pos);
        var data = new PointerEventData
        {
            PointerId = id,
            Position = pos,
            PressPosition = pos,
            PointerPressRaycast = hit,
            EligibleForClick = true,
            TouchCount = touchCount,
        };
        _pointers[id] = data;
        LastPress = null;

        // Focus moves before the down handler runs; pressing anything but an interactable control
        // clears it.
        var selectable = HandlerAbove<Selectable>(hit);
        if (selectable is not null && selectable.IsInteractable())
        {
            selectable.IsPressed = true;
            SetFocus(selectable);
        }
        else
            SetFocus(null);

        var down = HandlerAbove<IPointerDownHandler>(hit);
        var click = HandlerAbove<IPointerClickHandler>(hit);
        // The nearest down handler wins over the nearest click handler, and PointerUp clicks only
        // if the click handler sits on this same object.
        data.PointerPress = (down as Component)?.GameObject ?? (click as Component)?.GameObject;
        data.PointerDrag = (HandlerAbove<IDragHandler>(hit) as Component)?.GameObject;
        LastPress = data.PointerPress;
        if (down is not null)
            Safe(() => down.OnPointerDown(data));
        if (data.PointerDrag is not null && HandlerAbove<Slider>(data.PointerDrag) is { } slider
            && ReferenceEquals(slider.GameObject, data.PointerDrag))
        {
            // a slider follows the finger from the first movement
            BeginDrag(data);
        }
    }

    internal void PointerMove(int id, Vector2 pos, int touchCount, bool isDown)
    {
        if (!isDown || !_pointers.TryGetValue(id, out var data))
        {
            Hover(pos);
            return;
        }
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.TouchCount = touchCount;
        // Measured from the press point, so small moves add up: a press at (100, 100) starts
        // dragging at (106, 108), exactly 10 units away.
        if (!data.IsDragging && data.PointerDrag is not null
            && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
            BeginDrag(data);
        // Looked up again on each move, because a handler may have destroyed or disabled the
        // target since the last one.
        if (data.IsDragging && Alive(data.PointerDrag) && HandlerOn<IDragHandler>(data.PointerDrag) is { } drag)
            Safe(() => drag.OnDrag(data));
    }

    internal void PointerUp(int id, Vector2 pos, int touchCount)
    {
        // Removing the record first makes a second release of the same id do nothing.
        if (!_pointers.Remove(id, out var data))
            return;
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.TouchCount = touchCount;
        var press = data.PointerPress;
        if (Alive(press))
        {
            if (HandlerOn<IPointerUpHandler>(press) is { } up)
                Safe(() => up.OnPointerUp(data));
            // Raycasts afresh after the up handler, so a pointer released off the pressed object
            // gives no click.
            var click = HandlerAbove<IPointerClickHandler>(Raycast(pos));
            if (data.EligibleForClick && click is Component c && ReferenceEquals(c.GameObject, press))
                Safe(() => click.OnPointerClick(data));
        }
        if (data.IsDragging && Alive(data.PointerDrag) && HandlerOn<IEndDragHandler>(data.PointerDrag) is { } end)
            Safe(() => end.OnEndDrag(data));
        ReleasePressed(press);
    }

    internal void Scroll(Vector2 pos, float delta)
    {
        var handler = HandlerAbove<IScrollHandler>(Raycast(pos));
        if (handler is null)
            return;
        var data = new PointerEventData { Position = pos, ScrollDelta = delta };
        Safe(() => handler.OnScroll(data));
    }

    private void BeginDrag(PointerEventData data)
    {
        data.IsDragging = true;
        if (HandlerOn<IBeginDragHandler>(data.PointerDrag) is { } begin)
            Safe(() => begin.OnBeginDrag(data));
        // Dragging a list by one of its buttons ends the button's press here; clearing
        // PointerPress keeps PointerUp from sending it a second up. When one object takes both
        // press and drag, it stays pressed and can still be clicked.
        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            // the drag took the pointer: the pressed control is released without a click
            if (Alive(data.PointerPress) && HandlerOn<IPointerUpHandler>(data.PointerPress) is { } up)
                Safe(() => up.OnPointerUp(data));
            ReleasePressed(data.PointerPress);
            data.EligibleForClick = false;
            data.PointerPress = null;
        }
    }

    private static void ReleasePressed(GameObject? press)
    {
        if (press is null)
            return;
        var s = HandlerAbove<Selectable>(press);
        if (s is not null)
            s.IsPressed = false;
    }

    private void Hover(Vector2 pos)
    {
        var s = HandlerAbove<Selectable>(Raycast(pos));
        if (ReferenceEquals(s, _hovered))
            return;
        if (_hovered is not null)
            _hovered.IsHovered = false;
        _hovered = s;
        if (s is not null)
            s.IsHovered = true;
    }

    private static bool Alive(GameObject? o) => o is not null && !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>
    /// Unlike HandlerAbove, looks at this object alone and does not climb to its parents; disabled
    /// behaviours are skipped.
    /// </summary>
    private static T? HandlerOn<T>(GameObject? o) where T : class
    {
        if (o is null)
            return null;
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && list[i] is not Behaviour { IsActiveAndEnabled: false })
                return t;
        return null;
    }
}
