using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Spins its object about its own z axis without end, on the fixed step.</summary>
public class AutoRotate2D : Behaviour
{
    /// <summary>Hundreds of degrees a second; negative turns clockwise.</summary>
    public float speed;

    protected override void FixedUpdate() => Transform.Rotate(new Vector3(0, 0, speed * 100 * Time.FixedDeltaTime));
}
