using Noriva.App.Screens;

namespace Noriva.App.Tests.UI.Animation;

/// <summary>The ring of dots round the splash's tile, as it turns while the logo fades in.</summary>
public sealed class SplashHaloTests
{
    [Fact]
    public void No_dot_of_the_turning_ring_passes_over_the_name_or_the_tagline()
    {
        using var w = AppWorld.Create();
        w.Load(SplashScreenScene.Name);
        w.Step();
        var ui = w.World.Ui;
        var words = new[] { "Logo/Title", "Logo/Tagline" }.Select(p => ui.FindActive(p)!.GetComponent<Text>()!).ToList();
        var halo = ui.FindActive("Logo/Halo")!;
        // a whole turn, in steps, until the splash moves on
        for (var t = 0; t < 80 && w.World.Scenes.ActiveName == SplashScreenScene.Name; t++)
        {
            foreach (var dot in halo.Children.Where(d => d.ActiveSelf))
            {
                var r = dot.Transform.GetWorldRect();
                foreach (var text in words)
                {
                    var line = Lines(text);
                    Assert.False(r.Intersect(line) is { Width: > 0, Height: > 0 }, $"{dot.Name} at {r} over \"{text.Value}\" at {line}");
                }
            }
            w.Run(0.017);
        }
    }

    // the part of a label its lines take: centred text fills the middle of its box
    private static Rect Lines(Text text)
    {
        var box = text.Transform.GetWorldRect();
        var height = text.Lines.Count * text.LineHeight;
        return new Rect(box.X, box.Y + (box.Height - height) / 2, box.Width, height);
    }
}
