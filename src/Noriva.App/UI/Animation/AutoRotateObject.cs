using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>
/// Spins its object about a chosen axis on the fixed step; it can stop while touched, double its speed on every
/// tap, and reverse on request.
/// </summary>
public class AutoRotateObject : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Hundreds of degrees a second.</summary>
    public float Speed;
    public ArahPutar ArahPutar;
    public bool IsReversed;
    public bool StopWhenTouched;
    public bool TapToDoubleSpeed;

    /// <summary>The signed speed in use.</summary>
    public float CurrentSpeed;

    /// <summary>True while the object turns.</summary>
    public bool IsMutar = true;

    /// <summary>Turns the other way, at the set speed (a doubling by taps is dropped).</summary>
    public void Reverse()
    {
        IsReversed = !IsReversed;
        CurrentSpeed = IsReversed ? -Speed : Speed;
    }

    public void SignedSpeed(float newSpeed)
    {
        Speed = newSpeed;
        CurrentSpeed = IsReversed ? -newSpeed : newSpeed;
    }

    protected override void Start() => CurrentSpeed = SetSpeed;

    protected override void FixedUpdate()
    {
        if (!IsMutar)
            return;
        var degrees = CurrentSpeed * 100 * Time.FixedDeltaTime;
        Transform.Rotate(ArahPutar switch
        {
            ArahPutar.Horizontal => new Vector3(0, degrees, 0),
            ArahPutar.Vertical => new Vector3(degrees, 0, 0),
            _ => new Vector3(0, 0, degrees),
        });
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (StopWhenTouched)
            IsMutar = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsMutar = true;
        if (TapToDoubleSpeed)
            CurrentSpeed *= 2;
    }

    protected override void OnDisable() => CurrentSpeed = SetSpeed;

    private float SetSpeed => IsReversed ? -Speed : Speed;
}
