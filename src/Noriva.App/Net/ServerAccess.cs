using System.Globalization;
using Noriva.App.Prayer;
using Noriva.App.Screens;

namespace Noriva.App.Net;

/// <summary>
/// The content server's operations: each builds its form, appends its endpoint to the main and alternate
/// bases and hands both to the request handler. The bases start from the settings and are replaced at start-up.
/// </summary>
public static class ServerAccess
{
    public const string MainUrlSetting = "Noriva:Content:Main";
    public const string AlternateUrlSetting = "Noriva:Content:Alternate";
    public const string AuthKeySetting = "Noriva:Content:AuthKey";

    public static string MainScene { get; set; } = MainMenuScene.Name;

    public static string AuthKey
    {
        get => Current.AuthKey;
        set => Current.AuthKey = value ?? "";
    }

    /// <summary>Base URL of the main content server, ending with "/".</summary>
    public static string MainUrl
    {
        get => Current.MainUrl;
        set => Current.MainUrl = value ?? "";
    }

    /// <summary>Base URL of the alternate content server, ending with "/".</summary>
    public static string AlternateUrl
    {
        get => Current.AlternateUrl;
        set => Current.AlternateUrl = value ?? "";
    }

    /// <summary>The app's store page.</summary>
    public static string UpdateUrl
    {
        get => Current.UpdateUrl;
        set => Current.UpdateUrl = value ?? "";
    }

    public static Routine GetSurahList(UploadCallback callback, GameObject callerObject) =>
        Upload("get_surah_list", Form(), callback, callerObject, true);

    public static Routine GetAyatList(string surah, UploadCallback callback, GameObject callerObject) =>
        Upload("get_ayat_list", Form().AddField("surah", surah), callback, callerObject, true);

    public static Routine DownloadAyat(string directory, string fileName, DownloadCallback callback, GameObject callerObject) =>
        Download(AyatFile(directory, fileName), callback, callerObject, false);

    /// <summary>The "download_ayat" request of one file, for a download that runs its calls itself (<see cref="WWWHandler.StartDownload"/>).</summary>
    public static ServerRequest AyatFile(string directory, string fileName) =>
        Request("download_ayat", Form().AddField("directory", directory).AddField("file_name", fileName));

    public static Routine GetTipsAndTricksList(UploadCallback callback, GameObject callerObject) =>
        Upload("get_tipsandtricks_list", Form(), callback, callerObject, true);

    public static Routine DownloadTipsAndTricks(string directory, string fileName, DownloadCallback callback, GameObject callerObject) =>
        Download("download_tipsandtricks", Form().AddField("directory", directory).AddField("file_name", fileName), callback, callerObject, true);

    public static Routine SendDonaturMessage(string email, string donasi, string message, UploadCallback callback, GameObject callerObject) =>
        Upload("send_donatur_message", Form().AddField("email", email).AddField("donasi", donasi).AddField("message", message),
            callback, callerObject, true);

    /// <summary>The prayer schedule for a place; the numbers go as invariant text ("106.8272"), whatever the device's language.</summary>
    public static Routine GetJadwalShalat(float longitude, float latitude, float altitude, UploadCallback callback, GameObject callerObject) =>
        GetJadwalShalat(longitude.ToString(CultureInfo.InvariantCulture), latitude.ToString(CultureInfo.InvariantCulture),
            altitude.ToString(CultureInfo.InvariantCulture), callback, callerObject);

    /// <summary>The prayer schedule for a place as stored, for the month of today by the app's clock.</summary>
    public static Routine GetJadwalShalat(string longitude, string latitude, string altitude, UploadCallback callback, GameObject callerObject) =>
        GetJadwalShalat(longitude, latitude, altitude, PrayerSchedule.Day(Time.Now), callback, callerObject);

    /// <summary>
    /// The prayer schedule for a place as stored. "timezone" (the device's UTC offset in hours) lets the server answer in
    /// the device's local time; "date" (the day the app looks up, "yyyy-MM-dd") picks the month, so the answer holds that
    /// day even when the server's clock or zone is in another month.
    /// </summary>
    public static Routine GetJadwalShalat(string longitude, string latitude, string altitude, string date, UploadCallback callback,
        GameObject callerObject) =>
        Upload("jadwalshalat", Form()
            .AddField("longitude", longitude)
            .AddField("latitude", latitude)
            .AddField("altitude", altitude)
            .AddField("timezone", DeviceTimeZone.UtcOffsetText())
            .AddField("date", date), callback, callerObject, true);

    private static WebForm Form() => new WebForm().AddField("auth", AuthKey);

    private static Routine Upload(string endpoint, WebForm form, UploadCallback callback, GameObject callerObject, bool showLoading) =>
        WWWHandler.Instance.UploadHandle(MainUrl + endpoint, AlternateUrl + endpoint, form, callback, callerObject, showLoading);

    private static Routine Download(string endpoint, WebForm form, DownloadCallback callback, GameObject callerObject, bool showLoading) =>
        Download(Request(endpoint, form), callback, callerObject, showLoading);

    private static Routine Download(ServerRequest request, DownloadCallback callback, GameObject callerObject, bool showLoading) =>
        WWWHandler.Instance.DownloadHandle(request.Url, request.AltUrl, request.Form, callback, callerObject, showLoading);

    private static ServerRequest Request(string endpoint, WebForm form) => new(MainUrl + endpoint, AlternateUrl + endpoint, form);

    /// <summary>The values of the current world, first read from its settings.</summary>
    private static Values Current => World.Current!.Services.GetOrAdd(() => new Values
    {
        AuthKey = Settings.Get(AuthKeySetting),
        MainUrl = Settings.Get(MainUrlSetting, "http://127.0.0.1/Noriva/app_call_api/Noriva/"),
        AlternateUrl = Settings.Get(AlternateUrlSetting, "http://127.0.0.1/alt/Noriva/app_call_api/Noriva/"),
        UpdateUrl = Settings.Get("Noriva:Content:UpdateUrl"),
    });

    private sealed class Values
    {
        public string AuthKey = "";
        public string MainUrl = "";
        public string AlternateUrl = "";
        public string UpdateUrl = "";
    }
}
