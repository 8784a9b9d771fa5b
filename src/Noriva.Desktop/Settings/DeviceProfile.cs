namespace Noriva.Desktop.Settings;

/// <summary>Which device the desktop reports: the phone the app targets, or a plain desktop.</summary>
public enum DeviceProfile
{
    Android,
    Pc,
}
