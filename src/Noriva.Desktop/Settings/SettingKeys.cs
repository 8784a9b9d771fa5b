/*
 * Names the configuration paths as constants, so that code looking up a setting shares one
 * spelling. A ':' separates section levels: "Noriva:Desktop:Width" is Width inside Desktop inside
 * Noriva in appsettings.json. SettingsLoader layers that file, the environment and the command
 * line under such paths, and the later source wins. Lookups ignore case, but renaming a path here
 * leaves values stored under the old one unread.
 */
namespace Noriva.Desktop.Settings;

/// <summary>The configuration keys the desktop host reads.</summary>
public static class SettingKeys
{
    public const string DataDir = "Noriva:Desktop:DataDir";
    public const string Device = "Noriva:Desktop:Device";
    public const string Server = "Noriva:Desktop:Server";
    public const string Offline = "Noriva:Desktop:Offline";
    public const string Fps = "Noriva:Desktop:Fps";
    public const string QuitAfter = "Noriva:Desktop:QuitAfter";
    public const string Screenshot = "Noriva:Desktop:Screenshot";
    public const string Script = "Noriva:Desktop:Script";
    public const string Now = "Noriva:Desktop:Now";
    public const string TimeScale = "Noriva:Desktop:TimeScale";
    public const string TraceBridge = "Noriva:Desktop:TraceBridge";
    public const string Prefs = "Noriva:Desktop:Prefs";
    public const string Width = "Noriva:Desktop:Width";
    public const string Height = "Noriva:Desktop:Height";
    public const string Font = "Noriva:Desktop:Font";
    public const string BoldFont = "Noriva:Desktop:BoldFont";
    public const string MeasureAllocations = "Noriva:Desktop:MeasureAllocations";
    public const string MemoryReport = "Noriva:Desktop:MemoryReport";
    /// <summary>
    /// This key and the App ones lie outside the Noriva:Desktop section, so reading that section
    /// alone misses them.
    /// </summary>
    public const string FirstScene = "Noriva:FirstScene";
    public const string AppVersion = "Noriva:App:Version";
    public const string AppDevelopmentBuild = "Noriva:App:DevelopmentBuild";
    public const string AppPackageId = "Noriva:App:PackageId";
}
