using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Lets the user turn its object by dragging one finger over it: one degree for every canvas unit moved.</summary>
/// <remarks>
/// Each finger's movement is measured from its own previous step, so a finger that stays down after another one
/// lifts goes on smoothly instead of turning the object by its distance from wherever the other finger was.
/// </remarks>
public class Rotate : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RotatePivot rotatePivot;

    /// <summary>The pointer position of the previous drag step.</summary>
    public Vector3 initialMousePos;

    /// <summary>The current pointer position.</summary>
    public Vector3 mousePos;

    private readonly Dictionary<int, Vector3> _previous = [];

    public void OnPointerDown(PointerEventData eventData)
    {
        initialMousePos = At(eventData);
        _previous[eventData.PointerId] = initialMousePos;
    }

    public void OnDrag(PointerEventData eventData)
    {
        mousePos = At(eventData);
        initialMousePos = _previous.TryGetValue(eventData.PointerId, out var previous) ? previous : mousePos;
        if (eventData.TouchCount <= 1)
        {
            var angles = Transform.EulerAngles;
            Transform.EulerAngles = rotatePivot switch
            {
                RotatePivot.ROTATE_Y => angles with { Y = angles.Y - (mousePos.X - initialMousePos.X) },
                RotatePivot.ROTATE_X => angles with { X = angles.X - (mousePos.Y - initialMousePos.Y) },
                _ => angles with { Z = angles.Z - (mousePos.X - initialMousePos.X) },
            };
        }
        initialMousePos = mousePos;
        _previous[eventData.PointerId] = mousePos;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _previous.Remove(eventData.PointerId);
        initialMousePos = Vector3.Zero;
    }

    private static Vector3 At(PointerEventData eventData) => new(eventData.Position, 0);
}
