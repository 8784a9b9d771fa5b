using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Hosting;

/// <summary>The server's data folder and the files that hold a person's data are its user's alone (0700, 0600).</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ServerFileModeTests
{
    private const UnixFileMode Owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = Owner | UnixFileMode.UserExecute;
    private const UnixFileMode Wider = Owner | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode WiderFolder = OwnerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private static readonly string[] s_database = ["noriva-server.db", "noriva-server.db-wal", "noriva-server.db-shm"];

    /// <summary>
    /// A connection of the test's own that has read the database: its WAL and shared-memory files exist while it is open,
    /// made by SQLite with the database file's mode (the server's pooled connections may be closed by other tests' pool clearing).
    /// </summary>
    private static SqliteConnection Reader(string file)
    {
        var db = new SqliteConnection($"Data Source={file};Mode=ReadWrite;Pooling=False");
        db.Open();
        MailRows(db);
        return db;
    }

    private static long MailRows(SqliteConnection db)
    {
        using var read = db.CreateCommand();
        read.CommandText = "SELECT COUNT(*) FROM outbox";
        return (long)read.ExecuteScalar()!;
    }

    private static (string, UnixFileMode) Mode(string folder, string name) => (name, File.GetUnixFileMode(Path.Combine(folder, name)));

    [Fact]
    public async Task A_new_server_makes_its_data_folder_and_its_database_for_its_user_only()
    {
        await using var s = await ServerHarness.StartAsync();
        await s.ProvenTokenAsync("hasan@gmail.example");
        var data = s.Settings.DataDirectory;
        using var open = Reader(Path.Combine(data, "noriva-server.db"));

        Assert.Equal(OwnerFolder, File.GetUnixFileMode(data));
        // the outbox the code was mailed to is new as well
        foreach (var name in s_database.Append("outbox.jsonl"))
            Assert.Equal((name, Owner), Mode(data, name));
    }

    [Fact]
    public async Task Files_an_older_version_left_readable_to_others_are_narrowed_at_start_and_keep_what_they_hold()
    {
        var data = Path.Combine(Path.GetTempPath(), "noriva-server-tests", Guid.NewGuid().ToString("N"));
        var options = new Dictionary<string, string?> { ["Noriva:Server:DataDirectory"] = data };
        int mails;
        await using (var first = await ServerHarness.StartAsync(settings: options))
        {
            await first.ProvenTokenAsync("hasan@gmail.example");
            mails = first.Outbox().Count;
        }
        // as the older version left them: 0755 and 0644, with a connection of its own still open on the database
        File.SetUnixFileMode(data, WiderFolder);
        File.SetUnixFileMode(Path.Combine(data, "noriva-server.db"), Wider);
        using var older = Reader(Path.Combine(data, "noriva-server.db"));
        var rows = MailRows(older);
        // the tests' server logs warnings only: the line an older version's log held
        File.AppendAllText(Path.Combine(data, "server.log"), "info: Outbox: \"Kode masuk Google Noriva\" to hasan@gmail.example\n");
        foreach (var name in s_database.Append("outbox.jsonl").Append("server.log"))
            File.SetUnixFileMode(Path.Combine(data, name), Wider);

        await using var second = await ServerHarness.StartAsync(settings: options);

        Assert.Equal(OwnerFolder, File.GetUnixFileMode(data));
        foreach (var name in s_database.Append("outbox.jsonl").Append("server.log"))
            Assert.Equal((name, Owner), Mode(data, name));
        Assert.Equal(mails, second.Outbox().Count);
        Assert.Equal(rows, MailRows(older));
        Assert.True(rows >= 1);
        older.Close();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public async Task A_database_file_configured_outside_the_data_folder_is_made_for_the_servers_user_only()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "noriva-server-tests", Guid.NewGuid().ToString("N"))).FullName;
        var file = Path.Combine(folder, "elsewhere.db");

        await using (var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:Database"] = "Data Source=" + file }))
        {
            await s.ProvenTokenAsync("hasan@gmail.example");
            using var open = Reader(file);

            Assert.Equal(("elsewhere.db", Owner), Mode(folder, "elsewhere.db"));
            Assert.Equal(("elsewhere.db-wal", Owner), Mode(folder, "elsewhere.db-wal"));
        }
        Directory.Delete(folder, recursive: true);
    }
}
