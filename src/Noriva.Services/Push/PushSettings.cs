namespace Noriva.Services.Push;

/// <summary>The desktop push service's settings.</summary>
public static class PushSettings
{
    /// <summary>Base URL of the push channel, ending with "/" ("register" and "poll" below it).</summary>
    public const string Url = "Noriva:Push:Url";

    /// <summary>False switches push off: the dependency check then reports it unavailable.</summary>
    public const string Enabled = "Noriva:Push:Enabled";
}
