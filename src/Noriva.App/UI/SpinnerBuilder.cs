using System.Numerics;

namespace Noriva.App.UI;

/// <summary>A ring of dots fading round the circle, turned by a <see cref="Spinner"/>.</summary>
public static class SpinnerBuilder
{
    /// <param name="dotScale">A dot's width as a share of the ring's.</param>
    public static GameObject Create(GameObject parent, string name, float size, Color color, float dotScale = 0.16f, int dots = 10)
    {
        var root = new GameObject(name, parent);
        UiKit.Centre(root, 0, 0, size, size);
        var dot = size * dotScale;
        for (var i = 0; i < dots; i++)
        {
            var angle = i * MathF.Tau / dots;
            var go = UiKit.Panel(root, "Dot" + i, color.WithAlpha(0.15f + 0.85f * i / (dots - 1)), AppTheme.Pill(dot));
            UiKit.Centre(go, MathF.Cos(angle) * (size - dot) / 2, MathF.Sin(angle) * (size - dot) / 2, dot, dot);
            go.GetComponent<Image>()!.RaycastTarget = false;
        }
        root.AddComponent<Spinner>();
        return root;
    }
}
