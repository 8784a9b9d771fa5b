namespace Noriva.App.Tests.Docs;

/// <summary>The repository the tests run from: its documents and sources are the test data of the doc and text checks.</summary>
public static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    /// <summary>A path below the root, written with "/" as in the documents.</summary>
    public static string File(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The root-relative form of a path below the root, with "/" between its parts.</summary>
    public static string Relative(string path) => Path.GetRelativePath(Root, path).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>True for a path inside a build output folder (bin/, obj/).</summary>
    public static bool IsBuildOutput(string path) =>
        Relative(path).Split('/').Any(part => part is "bin" or "obj");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "Noriva.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (Noriva.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
