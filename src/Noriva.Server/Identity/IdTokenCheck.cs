namespace Noriva.Server.Identity;

/// <summary>The outcome of an ID token check: accepted with its e-mail and name, or refused with a reason.</summary>
public sealed record IdTokenCheck(bool Valid, string Reason, string Email, string Name)
{
    /// <summary>A refused token.</summary>
    public static IdTokenCheck Refused(string reason) => new(false, reason, "", "");
}
