using Noriva.App.Core;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Screens;

/// <summary>
/// Every row that a scene shows as it opens lays its children out side by side inside it: none squeezed to nothing by
/// fixed widths that leave no room, none over its neighbour, none past the row's padding or the canvas.
/// </summary>
public sealed class RowLayoutTests
{
    // float sums of the layout land within this much of the edges
    private const float Slack = 0.5f;

    public static TheoryData<string> SceneNames()
    {
        var catalog = new SceneCatalog();
        AppScenes.Register(catalog);
        return [.. catalog.Names.Order(StringComparer.Ordinal)];
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_rows_of_a_scene_hold_their_children_side_by_side(string scene)
    {
        using var app = AppWorld.Create(online: false);
        app.World.UnhandledException += _ => { }; // a scene opened out of its flow may complain; its rows are built
        GameSingleton.Instance.Data = new SelectedSurah("1", "Al-Fatihah", 7);
        Scenes.Load(scene);
        app.Step();
        app.Step();

        var faults = new List<string>();
        foreach (var loaded in app.World.Scenes.Loaded)
            foreach (var root in loaded.RootObjects)
                foreach (var row in root.GetComponentsInChildren<HorizontalLayoutGroup>())
                    faults.AddRange(Faults(row));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> Faults(HorizontalLayoutGroup row)
    {
        var box = row.Transform.GetWorldRect();
        if (box.X < -Slack || box.XMax > RectTransform.CanvasSize.X + Slack)
            yield return $"{row.GameObject.Path} {box} runs past the canvas";
        var left = box.X + row.Padding.Left;
        foreach (var child in row.GameObject.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<LayoutElement>() is { IgnoreLayout: true })
                continue;
            var r = child.Transform.GetWorldRect();
            if (r.Width < 1)
                yield return $"{child.Path} is squeezed to {r.Width} wide";
            if (r.X < left - Slack)
                yield return $"{child.Path} starts at {r.X}, over what lies left of it (up to {left})";
            if (r.XMax > box.XMax - row.Padding.Right + Slack)
                yield return $"{child.Path} ends at {r.XMax}, past its row's inner edge {box.XMax - row.Padding.Right}";
            if (r.Y < box.Y + row.Padding.Bottom - Slack || r.YMax > box.YMax - row.Padding.Top + Slack)
                yield return $"{child.Path} {r} is not within its row's height {box}";
            left = r.XMax;
        }
    }
}
