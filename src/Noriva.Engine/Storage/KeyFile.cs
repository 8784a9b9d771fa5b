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
                OwnerOnly.Restrict(path);
                return bytes;
            }
            // keep the odd file for a person to look at; the secrets it may have opened are gone either way
            var aside = path + ".bad";
            File.Move(path, aside, overwrite: true);
            warn?.Invoke($"The key file {path} was not a valid key; it was moved to {aside} and a new key was made.");
        }

        var dir = Path.GetDirectoryName(path)!;
        OwnerOnly.CreateFolder(dir);
        // the key's own folder is narrowed even when it was there before
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(dir, OwnerOnly.FolderMode);

        var key = RandomNumberGenerator.GetBytes(KeySize);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, OwnerOnly.Create(FileMode.Create, FileAccess.Write)))
        {
            fs.Write(key);
            fs.Flush(flushToDisk: true);
        }
        // a .tmp left by an earlier crash keeps the mode it was made with
        OwnerOnly.Restrict(tmp);
        File.Move(tmp, path, overwrite: true);
        return key;
    }
}
