namespace Noriva.Engine.Tweening;

/// <summary>Advances its world's tweens after every frame's updates and routines.</summary>
internal sealed class TweenRunner : Behaviour
{
    internal TweenSystem? System { get; set; }

    protected override void LateUpdate() => System?.Step();
}
