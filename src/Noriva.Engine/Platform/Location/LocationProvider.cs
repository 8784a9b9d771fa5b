
namespace Noriva.Engine.Platform;

/// <summary>The location service of the desktop: after Start it initializes for a while on engine time, then reports the configured place.</summary>
public sealed class LocationProvider
{
    private readonly IClock _clock;
    private readonly LocationOptions _options;
    private readonly Func<DateTimeOffset> _now;
    private double? _startedAt;
    private bool _failedAtStart;
    private LocationInfo _lastData;
    private (float Latitude, float Longitude, float Altitude)? _place;

    /// <param name="now">The wall date the readings are stamped with; the host passes the date the app runs at.</param>
    public LocationProvider(IClock clock, LocationOptions? options = null, Func<DateTimeOffset>? now = null)
    {
        _clock = clock;
        _options = options ?? new LocationOptions();
        _now = now ?? (() => DateTimeOffset.UnixEpoch.AddSeconds(clock.CurrentTime));
    }

    public bool IsEnabledByUser => _options.EnabledByUser;

    public LocationServiceStatus Status
    {
        get
        {
            if (_failedAtStart)
                return LocationServiceStatus.Failed;
            if (_startedAt is not { } t0)
                return LocationServiceStatus.Stopped;
            if (_clock.CurrentTime - t0 < _options.InitializeSeconds)
                return LocationServiceStatus.Initializing;
            return _options.Fail ? LocationServiceStatus.Failed : LocationServiceStatus.Running;
        }
    }

    /// <summary>The last reading; all zero until the service has run.</summary>
    public LocationInfo LastData
    {
        get
        {
            if (Status == LocationServiceStatus.Running)
            {
                var (lat, lon, alt) = _place ?? (_options.Latitude, _options.Longitude, _options.Altitude);
                _lastData = new LocationInfo(lat, lon, alt,
                    _options.HorizontalAccuracy, _now().ToUnixTimeMilliseconds() / 1000.0);
            }
            return _lastData;
        }
    }

    /// <summary>Moves the desktop to a place the user chose; later readings report it instead of the configured one.</summary>
    public void SetPlace(float latitude, float longitude, float altitude) => _place = (latitude, longitude, altitude);

    /// <summary>Back to the configured place (the person who chose a place signed out).</summary>
    public void ClearPlace() => _place = null;

    /// <summary>Starts the service; with location switched off by the user it fails at once.</summary>
    public void Start()
    {
        if (!_options.EnabledByUser)
        {
            _failedAtStart = true;
            return;
        }
        if (_startedAt is null || _failedAtStart)
        {
            _failedAtStart = false;
            _startedAt = _clock.CurrentTime;
        }
    }

    public void Stop()
    {
        _startedAt = null;
        _failedAtStart = false;
    }
}
