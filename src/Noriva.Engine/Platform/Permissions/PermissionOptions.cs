namespace Noriva.Engine.Platform;

/// <summary>How the desktop answers runtime permissions: each named permission granted or not (granted unless listed).</summary>
public sealed class PermissionOptions
{
    public bool GrantedByDefault { get; init; } = true;

    /// <summary>Answers for named permissions, e.g. "android.permission.ACCESS_FINE_LOCATION" = false.</summary>
    public IReadOnlyDictionary<string, bool> Answers { get; init; } = new Dictionary<string, bool>();

    /// <summary>False: nothing is granted before it has been requested (as on a fresh phone).</summary>
    public bool GrantedBeforeRequest { get; init; } = true;

    /// <summary>Engine seconds between a request and its answer.</summary>
    public double AnswerSeconds { get; init; } = 0.5;
}
