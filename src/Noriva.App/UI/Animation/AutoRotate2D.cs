using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Spins its object about its own z axis without end, on the fixed step.</summary>
public class AutoRotate2D : Behaviour
{
    /// <summary>Hundreds of degrees a second; negative turns clockwise.</summary>
    public float Speed;

    protected override void FixedUpdate() => Transform.Rotate(new Vector3(0, 0, Speed * 100 * Time.FixedDeltaTime));
}
