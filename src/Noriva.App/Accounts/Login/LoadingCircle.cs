namespace Noriva.App.Accounts.Login;

/// <summary>The login scene's spinner: turns its object 10 degrees clockwise every frame.</summary>
public class LoadingCircle : Behaviour
{
    protected override void Update() => Transform.LocalRotation -= 10;
}
