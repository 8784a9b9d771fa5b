/*
 * Holds one Markdown page against the repository on disk and the app's assembly, mostly in both
 * directions: what exists needs a row, and a row needs something that exists. The tests share one
 * parsed copy of the page and build two sets of names, one from the page's backticked or quoted
 * cells and one from the file system or the scene catalogue. The differences become sentences that
 * say what to edit, gathered in a list and sorted where they come from a set. AssertNone then
 * fails the test with the whole list, so one run shows all that a test found.
 */
using System.Text.RegularExpressions;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Docs;

/// <summary>
/// docs/architecture.md cannot go stale: every project of the repository, every folder of C# files under src/ and
/// every scene of the app's catalogue has its row there, no row names one that is gone, and the files and
/// components the page names exist. Each failure says what to add or remove, and where.
/// </summary>
public sealed partial class ArchitectureDoc
{
    private const string DocFile = "docs/architecture.md";
    private const string ProjectsSection = "The projects";
    private const string FoldersSection = "Folders";
    private const string ScenesSection = "Scenes";

    /// <summary>
    /// Read once, when the class is initialised, so a page that cannot be read fails the tests with
    /// a TypeInitializationException and not with a list of problems.
    /// </summary>
    private static readonly MarkdownPage s_page = MarkdownPage.Read(DocFile);

    [Fact]
    public void Every_project_has_its_row_and_every_row_is_a_project()
    {
        // A project is known by the folder of its .csproj, not by the file:
        // src/Noriva.App/Noriva.App.csproj gives "src/Noriva.App", the form a row must use. The
        // three top folders must exist, because EnumerateFiles throws on a missing one.
        var projects = new[] { "src", "tests", "bench" }
            .SelectMany(top => Directory.EnumerateFiles(RepoFiles.File(top), "*.csproj", SearchOption.AllDirectories))
            .Where(file => !RepoFiles.IsBuildOutput(file))
            .Select(file => RepoFiles.Relative(Path.GetDirectoryName(file)!))
            .ToHashSet();
        var rows = FirstCells(ProjectsSection);

        var problems = projects.Except(rows).Order(StringComparer.Ordinal)
            .Select(p => $"the project {p} has no row in \"## {ProjectsSection}\": add | `{p}` | what it is | may use | never holds |")
            .Concat(Stale(rows, projects, ProjectsSection, "no project"))
            .ToList();
        AssertNone(problems);
    }

    [Fact]
    public void Every_source_folder_has_its_row_under_its_project_and_every_row_is_a_folder()
    {
        var problems = new List<string>();
        // Each direct child of src/ is taken for a project here, whether or not it holds a
        // .csproj.
        foreach (var project in Directory.EnumerateDirectories(RepoFiles.File("src")).Order(StringComparer.Ordinal))
        {
            var name = RepoFiles.Relative(project);
            // The backticks belong to the heading's text, because HasSection compares it exactly:
            // the page writes ### `src/Noriva.App`.
            var heading = $"`{name}`";
            var folders = Directory.EnumerateDirectories(project, "*", SearchOption.AllDirectories)
                .Where(dir => !RepoFiles.IsBuildOutput(dir) && Directory.EnumerateFiles(dir, "*.cs").Any())
                .Select(dir => Path.GetRelativePath(project, dir).Replace(Path.DirectorySeparatorChar, '/') + "/")
                .ToHashSet();
            if (folders.Count == 0)
                continue;
            // Rows gives an empty list for a missing section, which would report the folders one
            // by one; this gives a single message instead.
            if (!s_page.HasSection(heading))
            {
                problems.Add($"the project {name} has no section: add \"### {heading}\" under \"## {FoldersSection}\" with a row per folder");
                continue;
            }
            var rows = FirstCells(heading);
            problems.AddRange(folders.Except(rows).Order(StringComparer.Ordinal)
                .Select(f => $"the folder {name}/{f} has no row under \"### {heading}\": add | `{f}` | what it holds |"));
            problems.AddRange(Stale(rows, folders, "### " + heading, "no folder with C# files"));
        }
        AssertNone(problems);
    }

    [Fact]
    public void Every_registered_scene_has_its_row_with_files_and_components_that_exist()
    {
        var scenes = AppScenes.Register(new SceneCatalog()).Names.ToHashSet();
        // Components are compared by their short type name, without the namespace, as the table
        // writes them.
        var components = typeof(AppScenes).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .Select(t => t.Name)
            .ToHashSet();
        var problems = new List<string>();
        var listed = new HashSet<string>();
        foreach (var row in s_page.Rows(ScenesSection))
        {
            // Reading row[0] before the length is checked cannot fail, since Split returns at
            // least one cell.
            var match = QuotedName().Match(row[0]);
            if (!match.Success || row.Length < 4)
            {
                problems.Add($"the row \"{string.Join(" | ", row)}\" of \"## {ScenesSection}\" is not | \"Scene\" | `Files.cs` | what it is | `Components` |");
                continue;
            }
            var scene = match.Groups[1].Value;
            listed.Add(scene);
            if (!scenes.Contains(scene))
                problems.Add($"the row of \"{scene}\" in \"## {ScenesSection}\" names no registered scene: remove it, or register the scene in AppScenes");
            foreach (var file in MarkdownPage.Code(row[1]))
            {
                if (!File.Exists(RepoFiles.File("src/Noriva.App/Screens/" + file)))
                    problems.Add($"the row of \"{scene}\" names {file}, which is not in src/Noriva.App/Screens/: correct it");
            }
            foreach (var component in MarkdownPage.Code(row[3]))
            {
                if (!components.Contains(component))
                    problems.Add($"the row of \"{scene}\" names the component {component}, which Noriva.App does not have: correct it");
            }
        }
        // Runs after the loop because only then does listed hold the names of all well-formed
        // rows.
        problems.AddRange(scenes.Except(listed).Order(StringComparer.Ordinal)
            .Select(s => $"the scene \"{s}\" has no row in \"## {ScenesSection}\": add | \"{s}\" | `ItsScene.cs` | what it is | `ItsComponents` |"));
        AssertNone(problems);
    }

    [Fact]
    public void The_files_and_folders_the_page_names_exist()
    {
        // a path is written from the repository's root or from a project's folder
        var bases = new[] { "src", "tests", "bench" }
            .SelectMany(top => Directory.EnumerateDirectories(RepoFiles.File(top)))
            .Prepend(RepoFiles.Root)
            .ToList();
        // One base that has the path is enough: `Screens/X.cs` passes when
        // src/Noriva.App/Screens/X.cs exists. Backticked text that does not look like a path is
        // left alone.
        var problems = s_page.Code()
            .Where(code => PathLike().IsMatch(code))
            .Distinct()
            .Where(path => !bases.Any(b => File.Exists(Path.Combine(b, path)) || Directory.Exists(Path.Combine(b, path))))
            .Select(path => $"the page names {path}, which is neither below the repository's root nor below a project: correct or remove it")
            .ToList();
        AssertNone(problems);
    }

    /// <summary>
    /// Takes the first backticked name of a row's first cell; a row without one adds nothing, and
    /// repeated names fall together in the set.
    /// </summary>
    private static HashSet<string> FirstCells(string heading) =>
        s_page.Rows(heading).SelectMany(row => MarkdownPage.Code(row[0]).Take(1)).ToHashSet();

    /// <summary>
    /// The reverse of the Except calls: rows that name nothing in actual, where what completes the
    /// sentence, as in "names no project".
    /// </summary>
    private static IEnumerable<string> Stale(IEnumerable<string> rows, IReadOnlySet<string> actual, string section, string what) =>
        rows.Where(r => !actual.Contains(r)).Order(StringComparer.Ordinal)
            .Select(r => $"the row of `{r}` in \"{section}\" names {what}: remove it, or correct its path");

    private static void AssertNone(List<string> problems) =>
        Assert.True(problems.Count == 0, $"{DocFile} is out of step with the code:\n" + string.Join("\n", problems));

    /// <summary>
    /// The quotes must enclose the whole cell, with at least one character and no further quote
    /// between them.
    /// </summary>
    [GeneratedRegex("^\"([^\"]+)\"$")]
    private static partial Regex QuotedName();

    /// <summary>A relative path of a file or folder: no spaces, at least one "/", not a route ("/health/live").</summary>
    [GeneratedRegex(@"^(?=[^/]*/)[\w.\-]+(/[\w.\-]+)*/?$")]
    private static partial Regex PathLike();
}
