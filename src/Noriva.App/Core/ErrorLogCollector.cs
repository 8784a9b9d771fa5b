using System.Collections;

namespace Noriva.App.Core;

/// <summary>Uploads every error-level log line and every failed server request to the maker's error-log server.</summary>
public class ErrorLogCollector : Behaviour
{
    public const string MainUrlSetting = "Noriva:ErrorLog:Main";
    public const string AlternateUrlSetting = "Noriva:ErrorLog:Alternate";
    private const string EofMarker = "java.io.EOFException";

    private static ErrorLogCollector? _instance;

    public static ErrorLogCollector Instance => GlobalInstance.Resolve(ref _instance, "ErrorLogCollector");

    protected override void Awake() => GlobalInstance.Claim(ref _instance, this);

    protected override void Start()
    {
        // a second instance is already on its way out; listening too would upload every line twice
        if (ReferenceEquals(_instance, this))
            Log.MessageReceived += LogCallback;
    }

    protected override void OnDestroy() => Log.MessageReceived -= LogCallback;

    /// <summary>Starts one upload with these four values.</summary>
    public void CollectError(string url, string objectCallerName, string errorType, string errorText) =>
        StartRoutine(Upload(url, objectCallerName, errorType, errorText));

    public static string GetDevice() => DeviceInfo.Platform switch
    {
        RuntimePlatform.Android => "ANDROID",
        RuntimePlatform.IPhonePlayer => "iPHONE",
        _ => "PC",
    };

    public void LogCallback(string message, string stackTrace, LogLevel type)
    {
        if (type is LogLevel.Error or LogLevel.Exception)
            CollectError(AppInfo.PackageId, "Error Log Collector", message, stackTrace);
    }

    private static IEnumerator Upload(string url, string objectCallerName, string errorType, string errorText)
    {
        // every line here is a plain one, so an upload never starts another upload
        Log.Info("Collecting Error Log...");
        var form = new WebForm()
            .AddField("bundle_id", $"{AppInfo.PackageId}_{AppInfo.Version}_{GetDevice()}")
            .AddField("device_type", DeviceInfo.DeviceModel)
            .AddField("url", url)
            .AddField("object_caller", objectCallerName)
            .AddField("error_type", errorType)
            .AddField("error_text", errorText);

        var www = WebRequest.Post(Settings.Get(MainUrlSetting), form).Send();
        yield return www;
        if (IsFailure(www))
        {
            Log.Info("Collecting Error Log Using Alternate URL...");
            www = WebRequest.Post(Settings.Get(AlternateUrlSetting), form).Send();
            yield return www;
        }
        Log.Info(IsFailure(www) ? "Failed Collecting Error!" : "Error Collected!");
    }

    private static bool IsFailure(WebRequest www) =>
        www.Error is { } error && !error.Contains(EofMarker, StringComparison.Ordinal);
}
