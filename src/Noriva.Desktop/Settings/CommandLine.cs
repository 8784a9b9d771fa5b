/*
 * Rewrites the desktop arguments as "--Key=value" pairs, looking each name up in one option table
 * and passing names that contain a colon through as raw setting keys. Only the shape of the
 * arguments is checked here; DesktopOptions.From later checks ranges and formats, so --fps=abc
 * gets through this step. The help and version switches are not in the table and ToSettings throws
 * on them, so WantsHelp and WantsVersion have to be asked first.
 */
using System.Globalization;

namespace Noriva.Desktop.Settings;

/// <summary>Turns the desktop options into configuration keys, refusing what it does not know.</summary>
public static class CommandLine
{
    /// <summary>
    /// TakesValue decides whether the following argument may be consumed; ValueHint appears only in
    /// the message for a missing value.
    /// </summary>
    private sealed record Option(string Name, string Key, bool TakesValue, string ValueHint);

    /// <summary>
    /// The usage text is written by hand, so a change here needs the same change there.
    /// </summary>
    private static readonly Option[] s_options =
    [
        new("--data-dir", SettingKeys.DataDir, true, "DIR"),
        new("--device", SettingKeys.Device, true, "android|pc"),
        new("--server", SettingKeys.Server, true, "embedded|none|URL"),
        new("--offline", SettingKeys.Offline, false, ""),
        new("--fps", SettingKeys.Fps, true, "N"),
        new("--quit-after", SettingKeys.QuitAfter, true, "SECONDS"),
        new("--screenshot", SettingKeys.Screenshot, true, "FILE"),
        new("--script", SettingKeys.Script, true, "FILE"),
        new("--now", SettingKeys.Now, true, "YYYY-MM-DDTHH:MM:SS"),
        new("--time-scale", SettingKeys.TimeScale, true, "N"),
        new("--pref", SettingKeys.Prefs, true, "KEY=int:N|float:F|str:S"),
        new("--trace-bridge", SettingKeys.TraceBridge, false, ""),
    ];

    /// <summary>True when the arguments ask for the usage text.</summary>
    public static bool WantsHelp(IReadOnlyList<string> args) =>
        args.Any(a => a is "--help" or "-h" or "-?");

    /// <summary>True when the arguments ask for the version.</summary>
    public static bool WantsVersion(IReadOnlyList<string> args) => args.Any(a => a is "--version" or "-V");

    /// <summary>Returns the arguments as "--Key=value" pairs for the configuration's command-line source.</summary>
    public static IReadOnlyList<string> ToSettings(IReadOnlyList<string> args)
    {
        var result = new List<string>();
        var prefs = 0;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Refuses stray words, single-dash switches and a bare "--", since values have already
            // been consumed along with their option.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new CommandLineException($"Argumen tidak dikenal: \"{arg}\". Jalankan dengan --help untuk daftar opsi.");

            // Splits at the first '=' only, so --pref=KEY=int:3 keeps KEY=int:3 whole. "--fps="
            // gives an empty inline value, not null, and so doesn't take the next argument.
            var eq = arg.IndexOf('=');
            var name = eq < 0 ? arg : arg[..eq];
            string? inline = eq < 0 ? null : arg[(eq + 1)..];

            var option = Array.Find(s_options, o => o.Name == name);
            if (option is null)
            {
                // any setting as --Section:Key=value (or --Section:Key value)
                if (!name.Contains(':') || name.Length < 4)
                    throw new CommandLineException($"Opsi tidak dikenal: {name}. Jalankan dengan --help untuk daftar opsi.");
                // The length test above refuses "--:", which would leave no key around the colon.
                var value = inline ?? NextValue(args, ref i, name, "NILAI");
                result.Add($"--{name[2..]}={value}");
                continue;
            }

            if (!option.TakesValue)
            {
                // A switch never consumes the next argument: --offline=false works, but in
                // "--offline false" the second word is refused on the next pass.
                if (inline is not null && !bool.TryParse(inline, out _))
                    throw new CommandLineException($"{name} tidak menerima nilai \"{inline}\" (hanya true atau false).");
                result.Add($"--{option.Key}={inline ?? "true"}");
                continue;
            }

            var v = inline ?? NextValue(args, ref i, name, option.ValueHint);
            // Each --pref gets its own numbered key, ending in :0, :1 and so on, because a
            // repeated key would keep just one value. DesktopOptions sorts by that number, which
            // preserves the order typed.
            var key = option.Key == SettingKeys.Prefs
                ? $"{SettingKeys.Prefs}:{(prefs++).ToString(CultureInfo.InvariantCulture)}"
                : option.Key;
            result.Add($"--{key}={v}");
        }
        return result;
    }

    /// <summary>
    /// Takes the argument after the option and advances the caller's i, so the loop doesn't read
    /// the value as an option.
    /// </summary>
    private static string NextValue(IReadOnlyList<string> args, ref int i, string name, string hint)
    {
        // An argument that looks like an option counts as a missing value, so "--script --offline"
        // fails instead of swallowing the switch. A value such as -5 is accepted, and one starting
        // with "--" can still be given after '='.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
            throw new CommandLineException($"{name} membutuhkan nilai: {name} {hint}");
        return args[++i];
    }

    /// <summary>The usage text printed by --help.</summary>
    public static string Usage =>
        """
        Noriva — hafalan Al-Qur'an dan jadwal shalat.

        Pemakaian: noriva [opsi]

          --data-dir DIR             folder data (bawaan: $XDG_DATA_HOME/noriva atau ~/.local/share/noriva)
          --device android|pc        profil perangkat (bawaan: android)
          --server embedded|none|URL server aplikasi (bawaan: embedded, server bawaan)
          --offline                  tanpa jaringan: setiap permintaan gagal
          --fps N                    batas bingkai per detik (bawaan: 60)
          --quit-after SECONDS       keluar (kode 0) setelah sekian detik waktu mesin
          --screenshot FILE          simpan tangkapan layar PNG saat keluar
          --script FILE              jalankan langkah-langkah skrip, keluar bukan nol bila gagal
          --now YYYY-MM-DDTHH:MM:SS  tanggal dan jam yang dibaca aplikasi, berjalan dari situ
          --time-scale N             waktu mesin berjalan N kali lebih cepat
          --pref KEY=int:N|float:F|str:S   isi preferensi sebelum mulai (boleh berulang)
          --trace-bridge             catat setiap panggilan ke kelas perangkat
          --Section:Key=value        pengaturan apa pun, mis. --Noriva:FirstScene=Gallery
          --version                  tampilkan versi lalu keluar
          --help                     tampilkan daftar opsi ini lalu keluar

        """;
}
