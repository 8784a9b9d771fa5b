using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Lets the user turn its object by dragging one finger over it: one degree for every canvas unit moved.</summary>
/// <remarks>
/// Each finger's movement is measured from its own previous step, so a finger that stays down after another one
/// lifts goes on smoothly instead of turning the object by its distance from wherever the other finger was.
/// </remarks>
public class Rotate : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RotatePivot RotatePivot;

    /// <summary>The pointer position of the previous drag step.</summary>
    public Vector3 InitialMousePos;

    /// <summary>The current pointer position.</summary>
    public Vector3 MousePos;

    private readonly Dictionary<int, Vector3> _previous = [];

    public void OnPointerDown(PointerEventData eventData)
    {
        InitialMousePos = At(eventData);
        _previous[eventData.PointerId] = InitialMousePos;
    }

    public void OnDrag(PointerEventData eventData)
    {
        MousePos = At(eventData);
        InitialMousePos = _previous.TryGetValue(eventData.PointerId, out var previous) ? previous : MousePos;
        if (eventData.TouchCount <= 1)
        {
            var angles = Transform.EulerAngles;
            Transform.EulerAngles = RotatePivot switch
            {
                RotatePivot.RotateY => angles with { Y = angles.Y - (MousePos.X - InitialMousePos.X) },
                RotatePivot.RotateX => angles with { X = angles.X - (MousePos.Y - InitialMousePos.Y) },
                _ => angles with { Z = angles.Z - (MousePos.X - InitialMousePos.X) },
            };
        }
        InitialMousePos = MousePos;
        _previous[eventData.PointerId] = MousePos;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _previous.Remove(eventData.PointerId);
        InitialMousePos = Vector3.Zero;
    }

    private static Vector3 At(PointerEventData eventData) => new(eventData.Position, 0);
}
