/*
 * Supplies the key that ProtectedStore encrypts with. A file of exactly KeySize bytes is returned
 * as it stands, while a missing or odd-sized one leads to a new random key. That key is written to
 * a temporary file and then renamed, so a crash midway leaves no half-written key under the real
 * name.
 */
using System.Security.Cryptography;

namespace Noriva.Engine.Storage;

/// <summary>Reads or creates the protected store's key file, readable only by its user.</summary>
internal static class KeyFile
{
    public const int KeySize = 32;

    public static byte[] LoadOrCreate(string path, Action<string>? warn)
    {
        if (File.Exists(path))
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == KeySize)
            {
                Restrict(path);
                return bytes;
            }
            // keep the odd file for a person to look at; the secrets it may have opened are gone either way
            var aside = path + ".bad";
            // One odd file is kept at most: a later one overwrites the earlier.
            File.Move(path, aside, overwrite: true);
            warn?.Invoke($"The key file {path} was not a valid key; it was moved to {aside} and a new key was made.");
        }

        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var key = RandomNumberGenerator.GetBytes(KeySize);
        var tmp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(tmp, options))
        {
            fs.Write(key);
            // The bytes must reach the disk before the rename, or a power loss could leave the
            // final name on an empty file.
            fs.Flush(flushToDisk: true);
        }
        // UnixCreateMode applies only when the file is created, so a leftover .tmp gets its mode
        // here.
        Restrict(tmp);
        File.Move(tmp, path, overwrite: true);
        return key;
    }

    private static void Restrict(string path)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
