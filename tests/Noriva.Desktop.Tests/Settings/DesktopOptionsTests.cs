/*
 * Checks how SettingsLoader turns the command line, the environment and appsettings.json into
 * DesktopOptions, and how it refuses bad values. Most tests call the loader in this process and
 * look at the options or at the CommandLineException; one also starts the program, to compare its
 * error output with that exception. Tests that set an environment variable undo it in a finally
 * block, because the environment is shared by the whole process.
 */
using Noriva.Desktop.Settings;

namespace Noriva.Desktop.Tests.Settings;

// reads and sets environment variables, which the apps that other tests start would inherit: it runs alone
[Collection(Noriva.Desktop.Tests.Support.SerialTests.Name)]
public sealed class DesktopOptionsTests : IDisposable
{
    /// <summary>
    /// Serves as the folder where the loader looks for appsettings.json, and in some tests as the
    /// data folder too.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("noriva-opts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private DesktopOptions Load(params string[] args) => SettingsLoader.Load(args, _dir);

    [Fact]
    public void Options_and_any_section_key_reach_the_typed_options()
    {
        var script = Path.Combine(_dir, "smoke.txt");
        File.WriteAllText(script, "quit\n");

        // Mixes the two ways to give a value, after a space and after an equals sign, for named
        // options as well as for section keys.
        var o = Load("--data-dir", _dir, "--device", "pc", "--server=http://127.0.0.1:5000", "--offline",
            "--fps", "30", "--quit-after", "2.5", "--script", script, "--now", "2025-03-01T04:30:00",
            "--time-scale", "10", "--pref", "a=int:3", "--pref", "b=str:x=y:z", "--trace-bridge",
            "--Noriva:FirstScene=Gallery", "--Noriva:App:Version", "9.9.9", "--Noriva:App:DevelopmentBuild=false");

        Assert.Equal(_dir, o.DataDirectory);
        Assert.Equal(DeviceProfile.Pc, o.Device);
        Assert.Equal(ServerMode.Url, o.Server);
        // The address comes back with a slash at its end, though it was given without one.
        Assert.Equal("http://127.0.0.1:5000/", o.ServerUrl);
        Assert.True(o.Offline);
        Assert.Equal(30, o.Fps);
        Assert.Equal(2.5, o.QuitAfter);
        Assert.Equal(script, o.ScriptPath);
        Assert.Equal(new DateTime(2025, 3, 1, 4, 30, 0), o.Now);
        Assert.Equal(10, o.TimeScale);
        Assert.True(o.TraceBridge);
        Assert.Equal(["a", "b"], o.Prefs.Select(p => p.Key));
        // A preference is split at its first equals sign and at the first colon after it.
        // "b=str:x=y:z" is therefore key b, type str and value "x=y:z", with the later signs kept.
        Assert.Equal("x=y:z", o.Prefs[1].StringValue);
        Assert.Equal("Gallery", o.FirstScene);
        Assert.Equal("9.9.9", o.AppVersion);
        Assert.False(o.DevelopmentBuild);
    }

    [Fact]
    public void Defaults_without_arguments()
    {
        var o = Load();
        Assert.Equal(DeviceProfile.Android, o.Device);
        Assert.Equal(ServerMode.Embedded, o.Server);
        Assert.False(o.Offline);
        Assert.Null(o.QuitAfter);
        Assert.Equal(1, o.TimeScale);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.False(string.IsNullOrEmpty(o.AppVersion));
        Assert.EndsWith("noriva", o.DataDirectory);
    }

    [Fact]
    public void Command_line_wins_over_appsettings_and_environment()
    {
        // The three values show the order: FirstScene is in the file and the arguments, and the
        // arguments win; PackageId is in the file and the environment, and the environment wins;
        // Fps is in the file alone and is taken from there.
        File.WriteAllText(Path.Combine(_dir, "appsettings.json"),
            """{ "Noriva": { "FirstScene": "FromFile", "App": { "PackageId": "id.file" }, "Desktop": { "Fps": "24" } } }""");
        Environment.SetEnvironmentVariable("NORIVA_App__PackageId", "id.env");
        try
        {
            var o = Load("--Noriva:FirstScene=FromArgs");
            Assert.Equal("FromArgs", o.FirstScene);
            Assert.Equal("id.env", o.PackageId);
            Assert.Equal(24, o.Fps);
        }
        finally
        {
            Environment.SetEnvironmentVariable("NORIVA_App__PackageId", null);
        }
    }

    /// <summary>
    /// The message starts with the variable's name just as it was spelled, with or without the
    /// Noriva section. In the last row both places hold a bad value, and the error names --fps,
    /// because the command line's value is the one in force.
    /// </summary>
    [Theory]
    [InlineData("NORIVA_Desktop__Fps", "abc", new string[0], "NORIVA_Desktop__Fps: \"abc\" tidak sah")]
    [InlineData("NORIVA_Noriva__Desktop__Device", "iphone", new string[0], "NORIVA_Noriva__Desktop__Device: \"iphone\" tidak dikenal")]
    [InlineData("NORIVA_Desktop__Fps", "abc", new[] { "--fps", "0" }, "--fps: \"0\" tidak sah")]
    public void A_bad_value_names_where_it_was_written(string variable, string value, string[] args, string message)
    {
        Environment.SetEnvironmentVariable(variable, value);
        try
        {
            var e = Assert.Throws<CommandLineException>(() => Load(args));
            Assert.StartsWith(message, e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, null);
        }
    }

    /// <summary>
    /// Some rows mark a border. An option followed by another option has no value, so "--fps
    /// --offline" is refused and does not take "--offline" as a number. A frame rate must be a
    /// whole number above zero, though --quit-after takes 2.5. A date without a time is not enough
    /// for --now, and a switch such as --offline takes no value.
    /// </summary>
    [Theory]
    [InlineData("Opsi tidak dikenal: --bogus", "--bogus")]
    [InlineData("Argumen tidak dikenal", "gallery")]
    [InlineData("--fps membutuhkan nilai", "--fps")]
    [InlineData("--fps membutuhkan nilai", "--fps", "--offline")]
    [InlineData("--fps: \"0\" tidak sah", "--fps", "0")]
    [InlineData("--fps: \"2.5\" tidak sah", "--fps", "2.5")]
    [InlineData("--device: \"ios\" tidak dikenal", "--device", "ios")]
    [InlineData("--server: \"ftp://x\" tidak sah", "--server", "ftp://x")]
    [InlineData("--now: \"2025-03-01\" tidak sah", "--now", "2025-03-01")]
    [InlineData("--time-scale: \"-1\" tidak sah", "--time-scale", "-1")]
    [InlineData("--quit-after: \"soon\" tidak sah", "--quit-after", "soon")]
    [InlineData("--pref \"a=bool:1\" tidak sah", "--pref", "a=bool:1")]
    [InlineData("--pref a: \"x\" bukan bilangan bulat", "--pref", "a=int:x")]
    [InlineData("--offline tidak menerima nilai", "--offline=yes")]
    [InlineData("Berkas skrip tidak ditemukan", "--script", "/no/such/file.txt")]
    public void Bad_input_is_refused_with_a_clear_message(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => Load(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_clear_line_and_exit_code_2()
    {
        // a file where a folder should be: not even root can make a folder inside it
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var place = Path.Combine(blocker, "data");

        var e = Assert.Throws<CommandLineException>(() => Load("--data-dir", place));
        // The same arguments go through the real program, to show that the exception ends as an
        // exit code and a message.
        var run = Noriva.Desktop.Tests.Support.DesktopProcess.Run(null, TimeSpan.FromSeconds(60), "--data-dir", place);

        Assert.StartsWith("Folder data tidak dapat dibuat atau ditulis: " + place, e.Message);
        Assert.True(run.ExitCode == 2, run.ToString());
        // The whole error output is compared, not a part of it, so a stack trace or a second line
        // would fail the test.
        Assert.Equal("noriva: " + e.Message, run.Stderr.Trim());
    }

    [Fact]
    public void Data_directory_follows_xdg_data_home()
    {
        // The machine may have its own value here, so the old one is kept and put back; clearing
        // the variable would change where later tests find their data.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir);
        try
        {
            // The variable names a parent folder, and the app adds its own "noriva" below it.
            Assert.Equal(Path.Combine(_dir, "noriva"), Load().DataDirectory);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
