/*
 * Checks the split of rights between the role that owns the schema and the role the server runs
 * under. The app role first fails to migrate an empty database, then the owner migrates it and an
 * instance serves sign-up, sign-in and push on it. After that, SQL is run directly under each role
 * to show what the app role may not do and that it can use what a later migration adds.
 */
using System.Net;
using System.Text.Json;
using Npgsql;

namespace Noriva.Server.Tests.Cluster;

/// <summary>The two roles of docs/deploy.md: the owner migrates, the instances' role serves and may change no table.</summary>
public sealed class DatabaseRoleTests
{
    [PostgresFact]
    public async Task The_owner_migrates_the_app_role_serves_and_may_not_change_a_table_and_a_later_step_still_serves_it()
    {
        await using var db = await DeployedDatabase.CreateAsync("roles");

        // Has to run before the owner's migration, while there is still a schema to make. The
        // owner's output "from version 0" then also shows that the refused try left nothing
        // behind.
        var refused = await DeployedDatabase.MigrateAsync(db.AppConnection());
        var migrated = await DeployedDatabase.MigrateAsync(db.OwnerConnection());
        await using (var s = await db.StartInstanceAsync(db.Name, Path.Combine(db.Folder, "keys")))
        {
            const string email = "aisyah@example.com", password = "rahasia123";
            var signUp = await s.AccountAsync("sign_up", ("name", "Aisyah"), ("email", email), ("phone", "0812345678"), ("province", "11"),
                ("password", password));
            Assert.Equal((HttpStatusCode.OK, "1"), signUp);
            var verify = await s.AccountAsync("otp_verification", ("email", email), ("password", password), ("code", s.LastCode(email)));
            var signIn = await s.AccountAsync("sign_in", ("email", email), ("password", password), ("app_id", "id.noriva.app"));
            var sent = await s.PostAsync("push/send", ("admin_key", s.Settings.PushAdminKey), ("topic", "id.noriva.app"),
                ("imgurl", "http://127.0.0.1/ads/promo.png"), ("title", "Ramadan"));
            var poll = JsonDocument.Parse(await s.Http.GetStringAsync("push/poll?topics=id.noriva.app&after=0")).RootElement;

            Assert.Equal((HttpStatusCode.OK, "1"), verify);
            Assert.Equal("Success", JsonDocument.Parse(signIn.Text).RootElement[0].GetProperty("status").GetString());
            Assert.Equal(HttpStatusCode.OK, sent.Status);
            Assert.Equal("Ramadan", Assert.Single(poll.GetProperty("messages").EnumerateArray()).GetProperty("notification").GetProperty("title").GetString());
        }

        // the app role may not make the schema (the migrations are the owner's), nor change or drop a table
        Assert.Equal(1, refused.Code);
        Assert.Contains("permission denied for schema public", refused.Output);
        Assert.Equal((0, "Schema migrated from version 0 to 2: 1 tables, 2 error log sizes"), migrated);
        Assert.Equal([db.OwnerRole], await db.TableOwnersAsync(db.Name));
        // All four fail with the same error code, so the message tells which right is missing:
        // creating needs the schema, DROP and ALTER need ownership, and TRUNCATE is a privilege of
        // its own, apart from DELETE.
        foreach (var (ddl, message) in new[]
        {
            ("CREATE TABLE intruder (id INTEGER)", "permission denied for schema public"),
            ("DROP TABLE accounts", "must be owner of table accounts"),
            ("ALTER TABLE accounts ADD COLUMN intruder INTEGER", "must be owner of table accounts"),
            ("TRUNCATE outbox", "permission denied for table outbox"),
        })
        {
            var e = await Assert.ThrowsAsync<PostgresException>(() => DeployedDatabase.RowsAsync(db.AppConnection(), ddl));
            Assert.Equal((PostgresErrorCodes.InsufficientPrivilege, message), (e.SqlState, e.MessageText));
        }

        // a later step, run by the owner, makes a table and its sequence: the default privileges give them to the app role
        await DeployedDatabase.RowsAsync(db.OwnerConnection(), "CREATE TABLE later_step (id BIGSERIAL PRIMARY KEY, note TEXT NOT NULL)");
        // A new column needs no grant of its own, because rights on a table cover columns added
        // later.
        await DeployedDatabase.RowsAsync(db.OwnerConnection(), "ALTER TABLE accounts ADD COLUMN later_column TEXT NOT NULL DEFAULT ''");
        // Inserting into a BIGSERIAL column also draws from its sequence, so the ids 1 and 2 prove
        // the right to both table and sequence.
        Assert.Equal(["1", "2"], await DeployedDatabase.RowsAsync(db.AppConnection(), "INSERT INTO later_step (note) VALUES ('a'), ('b') RETURNING id"));
        // Row 1 is changed and then deleted, so the SELECT returns only "b". Update, delete and
        // read rights are all needed to get there.
        Assert.Equal(["b"], await DeployedDatabase.RowsAsync(db.AppConnection(), "UPDATE later_step SET note = note || '!' WHERE id = 1; " +
            "DELETE FROM later_step WHERE id = 1; SELECT note FROM later_step"));
        // The instance above made a single account, hence a single "x".
        Assert.Equal(["x"], await DeployedDatabase.RowsAsync(db.AppConnection(), "UPDATE accounts SET later_column = 'x' RETURNING later_column"));
    }
}
