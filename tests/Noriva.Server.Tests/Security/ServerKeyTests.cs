/*
 * Checks where the server's keys come from at start: made as files in the data folder, found again
 * after a restart, or taken from the settings when one is configured. The tests start a server,
 * then compare the key files, the server's settings and ClientDefaults, the values meant for
 * clients. An empty key or an unusable data folder must stop the start with a
 * ServerConfigurationException whose message names the cause.
 */
using Noriva.Server.Hosting;
using Noriva.Server.Identity;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Security;

public sealed class ServerKeyTests
{
    [StoreFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task Keys_are_made_into_the_data_folder_for_its_user_only_and_none_reaches_the_client_settings()
    {
        await using var s = await ServerHarness.StartAsync();
        var settings = s.Settings;
        var keys = KeyFiles.Folder(settings.DataDirectory);

        // Read and write for the owner and nothing for others, which is mode 600. Such modes do
        // not exist on Windows, hence the platform attribute above.
        foreach (var file in new[] { "id-token.pem", "push-admin.key", "purchase-auth.key" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(keys, file)));
        var values = s.Server.ClientDefaults.Values.ToArray();
        // Names are checked here and values below, because a secret could also travel under a
        // harmless name.
        Assert.DoesNotContain(s.Server.ClientDefaults.Keys, k => k.Contains("ReceiptKey") || k.Contains("Admin") || k.Contains("Signing"));
        Assert.DoesNotContain(settings.PushAdminKey, values);
        // A slice of the key file is searched for as well, to catch key text that appears without
        // its PEM heading.
        Assert.DoesNotContain(values, v => v.Contains("PRIVATE KEY") || v.Contains(File.ReadAllText(Path.Combine(keys, "id-token.pem"))[30..60]));
        Assert.Contains("PUBLIC KEY", s.Service<IdTokenService>().PublicKeyPem);
    }

    [StoreFact]
    public async Task A_restart_on_the_same_data_folder_keeps_the_keys_and_honours_earlier_tokens()
    {
        // A new folder for each run, named in the options so that both servers below use the same
        // one.
        var data = Path.Combine(Path.GetTempPath(), "noriva-server-tests", Guid.NewGuid().ToString("N"));
        var options = new Dictionary<string, string?> { ["Noriva:Server:DataDirectory"] = data };
        string token, adminKey;
        // The block ends the first server before the second starts, so the key and token must
        // survive on disk and not in memory.
        await using (var first = await ServerHarness.StartAsync(settings: options))
        {
            token = (await first.ProvenTokenAsync("hasan@gmail.example")).IdToken;
            adminKey = first.Settings.PushAdminKey;
        }
        await using var second = await ServerHarness.StartAsync(settings: options);

        Assert.Equal(adminKey, second.Settings.PushAdminKey);
        // The second server accepts a token signed by the first, so it read the signing key back
        // instead of making a new one.
        Assert.True((await second.Service<IdTokenService>().VerifyAsync(token, "hasan@gmail.example")).Valid);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Blanks count as empty: three spaces lead to the same message as no text.
    /// </summary>
    [StoreTheory]
    [InlineData("PushAdminKey", "")]
    [InlineData("PushAdminKey", "   ")]
    [InlineData("PurchaseAuthKey", "")]
    public async Task An_empty_key_stops_the_server_at_start_with_a_message_that_names_it(string setting, string value)
    {
        var error = await Assert.ThrowsAsync<ServerConfigurationException>(() =>
            ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:" + setting] = value }));

        Assert.Contains($"Noriva:Server:{setting} is empty", error.Message);
    }

    [StoreFact]
    public async Task A_configured_key_is_used_as_it_stands()
    {
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:PushAdminKey"] = "admin-of-this-site" });

        Assert.Equal("admin-of-this-site", s.Settings.PushAdminKey);
        // A configured key is not written to disk, so the file's absence shows that none was
        // generated beside it.
        Assert.False(File.Exists(Path.Combine(KeyFiles.Folder(s.Settings.DataDirectory), "push-admin.key")));
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_is_a_start_up_error_with_one_clear_line()
    {
        var blocker = Path.GetTempFileName(); // a file where a folder should be: not even root can make a folder inside
        try
        {
            var error = await Assert.ThrowsAsync<ServerConfigurationException>(() => EmbeddedServer.StartAsync(new EmbeddedServerOptions
            {
                DataDirectory = Path.Combine(blocker, "data"),
            }));

            Assert.StartsWith($"The data folder {Path.Combine(blocker, "data")} cannot be created or written", error.Message);
            // The message must stay on one line, even though it carries the path and the cause.
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
