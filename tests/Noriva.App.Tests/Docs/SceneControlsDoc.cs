using System.Globalization;
using System.Text;
using Noriva.App.Core;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Docs;

/// <summary>
/// docs/scene-controls.md lists, for every scene of the catalogue, the paths of its controls as scripts and tests
/// name them. The list is made from the scenes themselves; run with NORIVA_WRITE_DOCS=1 to write it anew.
/// </summary>
public sealed class SceneControlsDoc
{
    private const string DocFile = "docs/scene-controls.md";

    [Fact]
    public void The_scene_controls_page_matches_the_scenes()
    {
        var text = Generate();
        var path = RepoFiles.File(DocFile);
        if (Environment.GetEnvironmentVariable("NORIVA_WRITE_DOCS") == "1")
            File.WriteAllText(path, text);
        Assert.True(File.Exists(path) && File.ReadAllText(path) == text,
            $"{DocFile} is out of date: run the app tests with NORIVA_WRITE_DOCS=1 to write it anew.");
    }

    private static string Generate()
    {
        var doc = new StringBuilder();
        doc.AppendLine("# Controls of every scene");
        doc.AppendLine();
        doc.AppendLine("Made from the scenes themselves by the app tests (`NORIVA_WRITE_DOCS=1 ./test.sh` writes it anew). Scripts");
        doc.AppendLine("name an object by the end of its path (`tap \"Sign In/Card/LoginBtn\"`); objects that a scene shows later");
        doc.AppendLine("(pages, pop-ups) are listed too. `docs/scenes.md` describes the gallery and what each control does.");
        var names = new SceneCatalog();
        AppScenes.Register(names);
        foreach (var scene in names.Names.Order(StringComparer.Ordinal))
        {
            using var app = AppWorld.Create(online: false);
            app.World.UnhandledException += _ => { }; // a scene opened out of its flow may complain; its objects are there
            GameSingleton.Instance.Data = new SelectedSurah("1", "Al-Fatihah", 7);
            Scenes.Load(scene);
            app.Step();
            var rows = new StringBuilder();
            // objects the scene made and keeps across scene loads (the push panel) are its controls too
            foreach (var loaded in app.World.Scenes.Loaded)
                foreach (var root in loaded.RootObjects)
                    List(root, rows);
            doc.AppendLine();
            doc.AppendLine("## " + scene);
            doc.AppendLine();
            if (rows.Length == 0)
            {
                doc.AppendLine("No controls: the scene moves on by itself.");
                continue;
            }
            doc.AppendLine("| Path | Control |");
            doc.AppendLine("|---|---|");
            doc.Append(rows);
        }
        return doc.ToString();
    }

    private static void List(GameObject go, StringBuilder doc)
    {
        if (Kind(go) is { } kind)
            doc.AppendLine(CultureInfo.InvariantCulture, $"| `{go.Path}` | {kind} |");
        foreach (var child in go.Children)
            List(child, doc);
    }

    /// <summary>
    /// The first match wins: an object with both a ScrollRect and a Button is listed as a scroll
    /// view. Null means no row.
    /// </summary>
    private static string? Kind(GameObject go) =>
        go.GetComponent<InputField>() is { } field ? (field.IsPassword ? "input field (password)" : "input field")
        : go.GetComponent<Dropdown>() is not null ? "dropdown"
        : go.GetComponent<Toggle>() is not null ? "toggle"
        : go.GetComponent<Slider>() is not null ? "slider"
        : go.GetComponent<ScrollRect>() is not null ? "scroll view"
        : go.GetComponent<Button>() is not null ? $"button \"{Label(go)}\""
        : null;

    /// <summary>A button's label, also while its page is hidden.</summary>
    private static string Label(GameObject go) =>
        (go.GetComponentInChildren<Text>(includeInactive: true)?.Value ?? "").Replace("\n", " ", StringComparison.Ordinal);
}
