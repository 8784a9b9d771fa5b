namespace Noriva.Engine.Platform;

/// <summary>The current world's device facts, as app code reads them.</summary>
public static class DeviceInfo
{
    private static DeviceFacts Facts => World.Current!.Services.Get<DeviceFacts>();

    public static RuntimePlatform Platform => Facts.Platform;
    public static string DeviceModel => Facts.DeviceModel;
    public static int ScreenWidth => Facts.ScreenWidth;
    public static int ScreenHeight => Facts.ScreenHeight;

    /// <summary>Set true to keep the display from sleeping while the app runs.</summary>
    public static bool NeverSleep
    {
        get => Facts.NeverSleep;
        set => Facts.NeverSleep = value;
    }
}
