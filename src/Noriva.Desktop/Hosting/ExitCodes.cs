namespace Noriva.Desktop.Hosting;

/// <summary>The executable's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A script step failed, or the app could not start.</summary>
    public const int Failed = 1;
    /// <summary>Bad command line or settings.</summary>
    public const int BadInput = 2;
}
