using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>
/// Spins its object about a chosen axis on the fixed step; it can stop while touched, double its speed on every
/// tap, and reverse on request.
/// </summary>
public class AutoRotateObject : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Hundreds of degrees a second.</summary>
    public float speed;
    public ArahPutar arahPutar;
    public bool isReversed;
    public bool stopWhenTouched;
    public bool tapToDoubleSpeed;

    /// <summary>The signed speed in use.</summary>
    public float currentSpeed;

    /// <summary>True while the object turns.</summary>
    public bool isMutar = true;

    /// <summary>Turns the other way, at the set speed (a doubling by taps is dropped).</summary>
    public void reverse()
    {
        isReversed = !isReversed;
        currentSpeed = isReversed ? -speed : speed;
    }

    public void setSpeed(float newSpeed)
    {
        speed = newSpeed;
        currentSpeed = isReversed ? -newSpeed : newSpeed;
    }

    protected override void Start() => currentSpeed = SetSpeed;

    protected override void FixedUpdate()
    {
        if (!isMutar)
            return;
        var degrees = currentSpeed * 100 * Time.FixedDeltaTime;
        Transform.Rotate(arahPutar switch
        {
            ArahPutar.HORIZONTAL => new Vector3(0, degrees, 0),
            ArahPutar.VERTICAL => new Vector3(degrees, 0, 0),
            _ => new Vector3(0, 0, degrees),
        });
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (stopWhenTouched)
            isMutar = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isMutar = true;
        if (tapToDoubleSpeed)
            currentSpeed *= 2;
    }

    protected override void OnDisable() => currentSpeed = SetSpeed;

    private float SetSpeed => isReversed ? -speed : speed;
}
