using Noriva.App.Core;

namespace Noriva.App.Donation;

/// <summary>
/// The generic base of a global purchase component: <see cref="Instance"/> follows the global-instance rule, and an
/// instance that wakes while another is registered destroys its own object.
/// </summary>
public class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    // the made object keeps the name it had when the purchase code lived in the namespace "TavoraIAP"
    private const string ObjectNamespace = "TavoraIAP";

    /// <summary>The registered instance; else one found in the loaded scenes; else a new object "TavoraIAP.Type (Singleton)".</summary>
    public static T Instance
    {
        get
        {
            lock (m_Lock)
                return GlobalInstance.Resolve(ref m_Instance, ObjectNamespace + "." + typeof(T).Name + " (Singleton)");
        }
    }

    /// <summary>Whether an instance is registered in the current world (asking does not make one).</summary>
    public static bool HasInstance
    {
        get
        {
            lock (m_Lock)
                return GlobalInstance.IsLive(m_Instance);
        }
    }

    /// <summary>Whether this component is the registered instance, not a later one that is going away.</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(m_Instance, this) && GlobalInstance.IsLive(m_Instance);

    protected override void Awake()
    {
        lock (m_Lock)
            GlobalInstance.Claim(ref m_Instance, (T)(object)this);
    }
}
