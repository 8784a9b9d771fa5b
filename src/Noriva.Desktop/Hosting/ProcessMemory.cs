using System.Globalization;

namespace Noriva.Desktop.Hosting;

/// <summary>What the process holds in memory by the kernel's count (/proc/self/status): the resident set, its anonymous part (heaps, native buffers, the software renderer's surfaces) and its file-backed part (code, mapped libraries).</summary>
public readonly record struct ProcessMemory(long Resident, long Anonymous, long Files)
{
    /// <summary>The figures now; zeros where the system has no /proc.</summary>
    public static ProcessMemory Now()
    {
        long resident = 0, anonymous = 0, files = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    resident = Kilobytes(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                    anonymous = Kilobytes(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal))
                    files = Kilobytes(line);
            }
        }
        catch (IOException)
        {
            // no /proc: the figures stay 0
        }
        return new ProcessMemory(resident, anonymous, files);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"resident {Megabytes(Resident)} MB (anonymous {Megabytes(Anonymous)} MB, files {Megabytes(Files)} MB)");

    internal static string Megabytes(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    // "VmRSS:	  123456 kB"
    private static long Kilobytes(string line)
    {
        var value = line[(line.IndexOf(':') + 1)..].Trim();
        var space = value.IndexOf(' ');
        return long.Parse(space < 0 ? value : value[..space], CultureInfo.InvariantCulture) * 1024;
    }
}
