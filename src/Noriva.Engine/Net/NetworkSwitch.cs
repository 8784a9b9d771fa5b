namespace Noriva.Engine.Net;

/// <summary>The forced-offline switch (--offline, a script's "offline on"): while on, reachability is none and every new request fails.</summary>
public sealed class NetworkSwitch
{
    private volatile bool _forcedOffline;

    public NetworkSwitch(bool forcedOffline = false) => _forcedOffline = forcedOffline;

    public bool ForcedOffline
    {
        get => _forcedOffline;
        set
        {
            if (_forcedOffline == value)
                return;
            _forcedOffline = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Raised with the new value when the switch moves.</summary>
    public event Action<bool>? Changed;
}
