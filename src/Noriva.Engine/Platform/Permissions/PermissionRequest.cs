namespace Noriva.Engine.Platform;

/// <summary>A permission request under way; done when the user has answered.</summary>
public sealed class PermissionRequest : ICompletable
{
    internal PermissionRequest(string permission) => Permission = permission;

    public string Permission { get; }
    public bool IsDone { get; private set; }
    public bool Granted { get; private set; }

    internal void Answer(bool granted)
    {
        Granted = granted;
        IsDone = true;
    }
}
