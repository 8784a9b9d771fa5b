using Noriva.Engine.Storage;

namespace Noriva.Engine.PrefsWriter;

/// <summary>Writes a burst of preferences and prints "n" after write n has returned, so a test can kill it and check what survived.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: PrefsWriter DATA_DIR COUNT");
            return 2;
        }
        var count = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        using var store = new PreferencesStore(args[0]);
        var stdout = Console.OpenStandardOutput();
        Span<byte> line = stackalloc byte[16];
        for (var n = 0; n < count; n++)
        {
            WriteEntry(store, n);
            n.TryFormat(line, out var len, default, System.Globalization.CultureInfo.InvariantCulture);
            line[len] = (byte)'\n';
            stdout.Write(line[..(len + 1)]);
            stdout.Flush();
        }
        return 0;
    }

    /// <summary>Entry n: a new key of a type chosen by n, then the shared "last" counter overwritten.</summary>
    public static void WriteEntry(PreferencesStore store, int n)
    {
        switch (n % 3)
        {
            case 0:
                store.SetInt("i" + n, n);
                break;
            case 1:
                store.SetFloat("f" + n, n + 0.5f);
                break;
            default:
                store.SetString("s" + n, "value " + n);
                break;
        }
        store.SetInt("last", n);
    }
}
