using System.Numerics;
using Noriva.App.Screens;
using Noriva.Engine.Tweening;

namespace Noriva.App.Core;

/// <summary>Fades the logo in while it grows to full size, then opens the server selection.</summary>
public class SplashScreen : Behaviour
{
    public const string NextScene = SelectServerScene.Name;
    private const float Seconds = 1.5f;

    /// <summary>The logo's group; its alpha starts at 0.</summary>
    public CanvasGroup? Icon;

    protected override void Start()
    {
        if (Icon == null)
        {
            SceneMove.To(NextScene);
            return;
        }
        Icon.Transform.LocalScale = new Vector3(0.95f);
        Icon.TweenAlpha(1, Seconds);
        Icon.Transform.TweenScale(1f, Seconds).OnComplete(() => SceneMove.To(NextScene));
    }
}
