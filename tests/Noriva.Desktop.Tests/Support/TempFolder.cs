/*
 * Makes a uniquely named directory on construction, builds paths under it, and deletes the whole
 * tree on disposal.
 */
namespace Noriva.Desktop.Tests.Support;

/// <summary>A fresh folder for one test's data, script and pictures; removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("noriva-desktop-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var path = File(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // An IOException while deleting is swallowed, so a leftover folder can't fail the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
