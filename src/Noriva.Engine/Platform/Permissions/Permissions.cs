namespace Noriva.Engine.Platform;

/// <summary>The current world's runtime permissions, as app code calls them.</summary>
public static class Permissions
{
    private static PermissionService Service => World.Current!.Services.Get<PermissionService>();

    public static bool Has(string permission) => Service.Has(permission);

    public static PermissionRequest Request(string permission, Action<string, bool>? callback = null) =>
        Service.Request(permission, callback);
}
