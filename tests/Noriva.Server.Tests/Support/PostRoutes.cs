/*
 * Holds one sample request per POST route, so that tests can run the same check over the whole
 * list. ReadingAForm narrows the list by leaving out push/register, whose field array is empty,
 * and FieldsOf picks one route by its exact path. FieldsOf uses Single, so a path may appear once
 * only: a second entry with the same path, or a path not listed, makes it throw. The arrays are
 * handed out as they are and shared by all callers, so a test that wants other values should build
 * a new array rather than write into one.
 */
namespace Noriva.Server.Tests.Support;

/// <summary>Every POST route of the server with a plausible form, as the app (or an admin's tool) sends it.</summary>
public static class PostRoutes
{
    /// <summary>
    /// Prefix of the content routes, giving for example "Noriva/app_call_api/Noriva/get_ayat_list".
    /// ServerHarness.ContentAsync spells out the same prefix, so the two must change together. It
    /// has no leading slash because paths are resolved against the server's base address, where a
    /// leading slash would discard any path the base has.
    /// </summary>
    private const string Content = "Noriva/app_call_api/Noriva/";
    /// <summary>
    /// Prefix of the account routes, repeated in ServerHarness.AccountAsync, which adds an auth
    /// field of its own. Entries here already carry auth, except reset_password, so send them with
    /// PostAsync and the full path; through AccountAsync the field would go out twice. Routes under
    /// neither prefix, such as identity/token, are written out in full in the list.
    /// </summary>
    private const string Account = "user_profile/A_User/";

    /// <summary>Path (below the server's base) and fields of each route.</summary>
    public static readonly IReadOnlyList<(string Path, (string Key, string Value)[] Fields)> All =
    [
        (Content + "get_surah_list", [("auth", "")]),
        (Content + "get_ayat_list", [("auth", ""), ("surah", "112")]),
        (Content + "download_ayat", [("auth", ""), ("directory", "112/image/"), ("file_name", "1.png")]),
        (Content + "get_tipsandtricks_list", [("auth", "")]),
        (Content + "download_tipsandtricks", [("auth", ""), ("directory", "x/"), ("file_name", "y.mp3")]),
        (Content + "send_donatur_message", [("auth", ""), ("email", "a@b.co"), ("donasi", "10000"), ("message", "Semoga berkah")]),
        (Content + "jadwalshalat", [("auth", ""), ("longitude", "106.8"), ("latitude", "-6.2"), ("altitude", "8")]),
        (Account + "sign_up", [("auth", ""), ("name", "Budi"), ("email", "budi@example.com"), ("phone", "0812345"), ("province", "1"), ("password", "rahasia1")]),
        (Account + "sign_up_google", [("auth", ""), ("name", "Budi"), ("email", "budi@example.com"), ("phone", "0812345"), ("province", "1"), ("id_token", "x.y.z")]),
        (Account + "sign_in", [("auth", ""), ("email", "budi@example.com"), ("password", "rahasia1"), ("app_id", "id.noriva.app")]),
        (Account + "sign_in_google", [("auth", ""), ("email", "budi@example.com"), ("app_id", "id.noriva.app"), ("id_token", "x.y.z")]),
        (Account + "get_provinces_list", [("auth", ""), ("email", ""), ("password", ""), ("app_id", "id.noriva.app")]),
        (Account + "otp_verification", [("auth", ""), ("email", "budi@example.com"), ("password", "rahasia1"), ("code", "123456")]),
        (Account + "update_user_data", [("auth", ""), ("email", "budi@example.com"), ("name", "Budi"), ("phone", "0812345"), ("province", "1"),
            ("password", "rahasia2"), ("current_password", "rahasia1")]),
        (Account + "update_google_user_data", [("auth", ""), ("email", "budi@example.com"), ("name", "Budi"), ("phone", "0812345"), ("province", "1"),
            ("id_token", "x.y.z")]),
        (Account + "send_feedback", [("auth", ""), ("email", "budi@example.com"), ("password", "rahasia1"), ("subject", "Halo"), ("message", "Terima kasih"),
            ("app_id", "id.noriva.app"), ("device", "Desktop")]),
        (Account + "resend_otp", [("auth", ""), ("email", "budi@example.com"), ("password", "rahasia1")]),
        (Account + "forgot_password", [("auth", ""), ("email", "budi@example.com")]),
        (Account + "reset_password", [("email", "budi@example.com"), ("code", "12345678"), ("password", "rahasia3")]),
        ("identity/token", [("email", "budi@example.com"), ("name", "Budi")]),
        ("tavora_iap/api/Transaction/register_transaction", [("auth", "k"), ("app_id", "id.noriva.app"), ("login_id", "budi@example.com"),
            ("transaction_id", "T-1"), ("receipt", "a.b.c")]),
        ("ErrorLogCollector/error_collector.php", [("bundle_id", "id.noriva.app_1.0_PC"), ("device_type", "Desktop"), ("url", "http://x/"),
            ("object_caller", "Error Log Collector"), ("error_type", "NullReference"), ("error_text", "at Foo()")]),
        ("push/register", []),
        ("push/send", [("admin_key", "k"), ("topic", "t"), ("imgurl", "http://x/a.png")]),
    ];

    /// <summary>The routes that read a form (push/register takes none).</summary>
    public static IEnumerable<(string Path, (string Key, string Value)[] Fields)> ReadingAForm => All.Where(r => r.Path != "push/register");

    /// <summary>The fields of one route.</summary>
    public static (string Key, string Value)[] FieldsOf(string path) => All.Single(r => r.Path == path).Fields;
}
