using System.Numerics;
using Noriva.App.UI;
using Noriva.App.UI.Animation;

namespace Noriva.App.Tests.UI.Animation;

/// <summary>A headless world with one full-screen canvas, and panels with the element animations a test asks for.</summary>
internal sealed class Panels : IDisposable
{
    public Panels()
    {
        App = AppWorld.Create();
        Canvas = UiKit.Canvas();
        App.Step();
    }

    public AppWorld App { get; }

    public GameObject Canvas { get; }

    /// <summary>A 200 × 100 panel resting at <paramref name="rest"/>, its driver added last so it records the rest.</summary>
    public CanvasAnimation Panel(Vector2 rest = default, Action<GameObject>? elements = null, Action<CanvasAnimation>? settings = null)
    {
        var go = new GameObject("Panel", Canvas);
        go.SetActive(false);
        UiKit.Centre(go, rest.X, rest.Y, 200, 100);
        go.AddComponent<CanvasGroup>();
        elements?.Invoke(go);
        var driver = go.AddComponent<CanvasAnimation>();
        settings?.Invoke(driver);
        go.SetActive(true);
        return driver;
    }

    public void Step(double dt = AppWorld.Frame) => App.Step(dt);

    public void Run(double seconds, double dt = AppWorld.Frame) => App.Run(seconds, dt);

    /// <summary>Steps frames until <paramref name="done"/>, calling <paramref name="watch"/> after each; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, Action? watch = null, double seconds = 10)
    {
        var end = App.Clock.CurrentTime + seconds;
        while (!done())
        {
            Assert.True(App.Clock.CurrentTime < end, $"not done within {seconds} s");
            Step();
            watch?.Invoke();
        }
    }

    public void Dispose() => App.Dispose();
}
