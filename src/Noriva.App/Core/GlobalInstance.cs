namespace Noriva.App.Core;

/// <summary>
/// The rule every global component follows: the registered instance, else one found in the loaded scenes,
/// else a new object carrying one; the instance's object survives scene loads.
/// </summary>
internal static class GlobalInstance
{
    /// <summary>The live instance of this world, resolving or creating it as the rule says.</summary>
    public static T Resolve<T>(ref T? registered, string objectName) where T : Behaviour, new()
    {
        if (IsLive(registered))
            return registered!;
        var found = GameObject.FindObjectOfType<T>() ?? new GameObject(objectName).AddComponent<T>();
        Register(ref registered, found);
        return found;
    }

    /// <summary>Called when an instance wakes: false when another one is registered, and then its own object is destroyed.</summary>
    public static bool Claim<T>(ref T? registered, T self) where T : Behaviour, new()
    {
        if (IsLive(registered) && !ReferenceEquals(registered, self))
        {
            GameObject.Destroy(self.GameObject);
            return false;
        }
        Register(ref registered, self);
        return true;
    }

    /// <summary>A registered instance counts only while it exists in the current world (tests run one world after another).</summary>
    public static bool IsLive<T>(T? registered) where T : Behaviour =>
        registered is not null && registered != null && ReferenceEquals(registered.World, World.Current);

    private static void Register<T>(ref T? registered, T instance) where T : Behaviour, new()
    {
        registered = instance;
        GameObject.DontDestroyOnLoad(instance.GameObject);
    }
}
