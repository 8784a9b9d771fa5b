namespace Noriva.App.UI;

/// <summary>Turns its object steadily, for the waiting indicators.</summary>
public class Spinner : Behaviour
{
    /// <summary>Degrees a second, clockwise.</summary>
    public float Speed = 300;

    protected override void Update() => Transform.LocalRotation -= Speed * Time.DeltaTime;
}
