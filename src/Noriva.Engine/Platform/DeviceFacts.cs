namespace Noriva.Engine.Platform;

/// <summary>The device's facts, set by the host from its profile; the screen size follows the window.</summary>
public sealed class DeviceFacts
{
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public string DeviceModel { get; init; } = "Noriva Desktop";

    /// <summary>Screen size in pixels (the host updates it when the window changes); until then the reference canvas's.</summary>
    public int ScreenWidth { get; set; } = (int)RectTransform.CanvasSize.X;
    public int ScreenHeight { get; set; } = (int)RectTransform.CanvasSize.Y;

    /// <summary>True while the app asks that the display never sleeps; the host keeps the screen saver away.</summary>
    public bool NeverSleep { get; set; }
}
