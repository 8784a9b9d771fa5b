namespace Noriva.Engine.Platform;

/// <summary>One location reading: degrees, metres, and the time it was taken (seconds since 1970, UTC).</summary>
public readonly record struct LocationInfo(float Latitude, float Longitude, float Altitude, float HorizontalAccuracy, double Timestamp);
