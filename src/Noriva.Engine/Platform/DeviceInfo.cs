namespace Noriva.Engine.Platform;

/// <summary>The current world's device facts, as app code reads them.</summary>
public static class DeviceInfo
{
    private static DeviceFacts Facts => World.Current!.Services.Get<DeviceFacts>();

    public static RuntimePlatform Platform => Facts.Platform;
    public static string DeviceModel => Facts.DeviceModel;
    public static int ScreenWidth => Facts.ScreenWidth;
    public static int ScreenHeight => Facts.ScreenHeight;
}
