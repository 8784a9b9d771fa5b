namespace Noriva.Engine.Platform;

/// <summary>The platform the app reports it runs on.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Editor,
}
