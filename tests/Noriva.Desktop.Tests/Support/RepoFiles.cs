/*
 * Finds the repository by climbing from the test binaries' folder to the nearest parent holding
 * Noriva.slnx, and builds script paths from there.
 */
namespace Noriva.Desktop.Tests.Support;

/// <summary>Files of the repository the tests run from (the flow scripts under docs/scripts).</summary>
public static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// Only joins the path; whether the script exists is not checked.
    /// </summary>
    public static string Script(string name) => Path.Combine(Root, "docs", "scripts", name);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Noriva.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (Noriva.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
