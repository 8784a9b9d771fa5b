/*
 * Checks the settings the app ends up with once a server is known, and that a server accepts a
 * purchase registered with them. Load turns arguments, environment and an appsettings.json in the
 * test's folder into options; ServerConnection then yields the client settings, and
 * WorldServices.AppSettingsFor joins the two. Where the key must match a running server, Register
 * posts a signed receipt with those settings and the test reads the server's STATUS. The temporary
 * folder and the captured log are shared by the steps of one test.
 */
using System.Text.Json.Nodes;
using Noriva.App.Donation;
using Noriva.Desktop.Hosting;
using Noriva.Desktop.Settings;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Server;
using Noriva.Services.Purchases;

namespace Noriva.Desktop.Tests.Settings;

/// <summary>
/// What the app derives from the server it talks to never replaces a value given on the command line or in the
/// environment, and in each documented way of running them the app sends the registration key its server expects.
/// </summary>
// sets environment variables, so it never runs beside another class that reads them
[Collection("Environment")]
public sealed class ClientSettingsPrecedenceTests : IDisposable
{
    /// <summary>
    /// The .test domain is reserved and resolves to no host, so what the tests expect follows from
    /// the address and the defaults, not from a server's answer. It ends in a slash because paths
    /// are appended to it directly.
    /// </summary>
    private const string Url = "http://noriva.test:5080/";
    private const string Key = "0123456789abcdef0123456789abcdef01234567";
    private static readonly HttpClient s_http = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("noriva-precedence-").FullName;
    /// <summary>
    /// Takes the log's output, so that a test can look for the warning about contradicting keys, or
    /// for its absence.
    /// </summary>
    private readonly StringWriter _console = new();
    private readonly Logger _log;

    public ClientSettingsPrecedenceTests() => _log = new Logger(() => 0, new LoggerOptions { Console = _console });

    public void Dispose()
    {
        _log.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // the server's files may still be held for a moment; the temp folder is cleaned by the system
        }
    }

    /// <summary>
    /// The app's data goes into a subfolder "app", and the test's own folder is the one searched
    /// for appsettings.json. The separate-server test relies on that subfolder's name to find the
    /// app's store key.
    /// </summary>
    private DesktopOptions Load(params string[] args) => SettingsLoader.Load(["--data-dir", Path.Combine(_dir, "app"), .. args], _dir);

    private async Task<AppSettings> AppSettings(DesktopOptions options)
    {
        // The connection is closed again on return, so the settings outlive it. That is enough for
        // reading values; a test that also posts to the embedded server must keep its own
        // connection open.
        await using var connection = await ServerConnection.OpenAsync(options, _log);
        return WorldServices.AppSettingsFor(options, connection.ClientSettings);
    }

    /// <summary>
    /// Each row holds a description, the arguments, an environment variable or null, the setting to
    /// read and its expected value. The variable is given that expected value. Both spellings of a
    /// variable appear, with the Noriva section after the prefix and without it. The
    /// appsettings.json row is the odd one out: a value from the file loses to the one derived from
    /// the server's address, while the command line and the environment win over it.
    /// </summary>
    public static TheoryData<string, string[], string?, string, string> UrlCases() => new()
    {
        { "the registration key on the command line", ["--Noriva:Purchase:AuthKey=" + Key], null, IAPPurchaser.AuthKeySetting, Key },
        { "the registration key in the environment", [], "NORIVA_Purchase__AuthKey", IAPPurchaser.AuthKeySetting, Key },
        { "no key: none is made up", [], null, IAPPurchaser.AuthKeySetting, "" },
        { "the server's key in the app's server section", ["--Noriva:Server:PurchaseAuthKey=" + Key], null, IAPPurchaser.AuthKeySetting, Key },
        { "an address on the command line", ["--Noriva:Content:Main=http://cdn.test/c/"], null, "Noriva:Content:Main", "http://cdn.test/c/" },
        { "an address in the environment", [], "NORIVA_Noriva__Account__Main", "Noriva:Account:Main", "http://env.test/a/" },
        { "an address in appsettings.json gives way", [], null, "Noriva:Account:Main", Url + "user_profile/A_User/" },
        { "the web client id a server with its defaults expects", [], null, "Noriva:Google:WebClientId", "noriva-desktop.apps.local" },
    };

    [Theory]
    [MemberData(nameof(UrlCases))]
    public async Task With_a_server_at_a_URL_what_was_given_wins_over_what_is_derived(string _, string[] args, string? variable,
        string key, string expected)
    {
        File.WriteAllText(Path.Combine(_dir, "appsettings.json"), """{ "Noriva": { "Account": { "Main": "http://file.test/" } } }""");
        if (variable is not null)
            Environment.SetEnvironmentVariable(variable, expected);
        try
        {
            // The variable has to be set before this call, because loading the options reads the
            // environment.
            var settings = await AppSettings(Load(["--server", Url, .. args]));

            Assert.Equal(expected, settings.Get(key));
            // No row gives this address, so it is derived from the server's URL in all of them,
            // whatever else was given.
            Assert.Equal(Url + "tavora_iap/api/Transaction/register_transaction", settings.Get(IAPPurchaser.RegisterUrlSetting));
        }
        finally
        {
            // The environment belongs to the whole process, so a variable left behind would change
            // the settings of later tests.
            if (variable is not null)
                Environment.SetEnvironmentVariable(variable, null);
        }
    }

    [Fact]
    public async Task A_separate_server_run_as_deploy_md_says_registers_the_purchase_of_the_app_run_as_it_says()
    {
        // the server: its keys in a folder of their own, content built beforehand, the app's store key as its receipt key
        var appData = Path.Combine(_dir, "app");
        // The server checks receipts with the public key of the app's data folder, the same folder
        // Register signs from below; with another folder the signature would not match. Its keys
        // folder is where the registration key is read from once it has started.
        await using var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = Path.Combine(_dir, "instance-5081"),
            Settings =
            {
                ["Noriva:Server:KeysDirectory"] = Path.Combine(_dir, "keys"),
                ["Noriva:Server:BuildContentWhenMissing"] = "false",
                ["Noriva:Server:PurchaseStorePublicKey"] = StoreKey.PublicKeyFor(appData),
            },
        });
        // the app: --server URL --Noriva:Purchase:AuthKey=$(cat keys/purchase-auth.key)
        var key = File.ReadAllText(Path.Combine(_dir, "keys", "purchase-auth.key")).TrimEnd('\n');
        // The key was read without its trailing newline, as the shell's $(...) would pass it; with
        // the newline it would no longer be the server's key.
        var settings = await AppSettings(Load("--server", server.BaseUrl.ToString(), "--Noriva:Purchase:AuthKey=" + key));

        Assert.Equal(key, settings.Get(IAPPurchaser.AuthKeySetting));
        Assert.Equal("SUCCESS", (string?)(await Register(settings, appData, "NDS.deploy-1"))["STATUS"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_embedded_server_expects_the_key_the_app_sends_whether_or_not_one_is_given(bool given)
    {
        var options = given ? Load("--Noriva:Purchase:AuthKey=" + Key) : Load();
        // Held open to the end of the test, since the embedded server must still be running when
        // the purchase is posted.
        await using var connection = await ServerConnection.OpenAsync(options, _log);
        var settings = WorldServices.AppSettingsFor(options, connection.ClientSettings);

        if (given)
            Assert.Equal(Key, settings.Get(IAPPurchaser.AuthKeySetting));
        // A success proves that both sides hold the same key, also when none was given and the
        // test has no value to compare with.
        var answer = await Register(settings, options.DataDirectory, "NDS.embedded-1");
        Assert.True((string?)answer["STATUS"] == "SUCCESS", answer.ToJsonString());
        Assert.DoesNotContain("is not the embedded server's", _console.ToString());
    }

    [Fact]
    public async Task A_given_key_that_the_given_server_key_contradicts_is_kept_and_named_in_the_log()
    {
        // Two different keys are given on purpose. The app keeps the one given for it, and the log
        // names both settings so that the mismatch can be found.
        var options = Load("--Noriva:Purchase:AuthKey=" + Key, "--Noriva:Server:PurchaseAuthKey=another-key-of-the-server");
        var settings = await AppSettings(options);

        Assert.Equal(Key, settings.Get(IAPPurchaser.AuthKeySetting));
        Assert.Contains("Noriva:Purchase:AuthKey is not the embedded server's Noriva:Server:PurchaseAuthKey", _console.ToString());
    }

    /// <summary>The registration the app sends for a purchase of the store in <paramref name="appData"/>, with the app's settings.</summary>
    private static async Task<JsonObject> Register(AppSettings settings, string appData, string transactionId)
    {
        // Loads the key already in the folder if there is one, so the receipt is signed by the
        // store whose public key the server was given.
        using var storeKey = StoreKey.LoadOrCreate(StoreKey.Folder(appData));
        var receipt = StoreReceipt.Sign(storeKey, new JsonObject
        {
            ["app_id"] = "id.noriva.app",
            ["product_id"] = "donasi_15000",
            ["transaction_id"] = transactionId,
        });
        // The transaction id and app id are sent beside the receipt as well as inside it, so both
        // places must carry the same values.
        using var answer = await s_http.PostAsync(settings.Get(IAPPurchaser.RegisterUrlSetting), new FormUrlEncodedContent(
        [
            new("auth", settings.Get(IAPPurchaser.AuthKeySetting)), new("app_id", "id.noriva.app"), new("login_id", "aisyah@example.com"),
            new("transaction_id", transactionId), new("receipt", receipt),
        ]));
        return (JsonObject)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
    }
}
