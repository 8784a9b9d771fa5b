namespace Noriva.App.Prayer;

/// <summary>The direction of the Kaaba from a place, in degrees clockwise from true north (the great-circle bearing).</summary>
public static class Qibla
{
    public const double KaabaLatitude = 21.422487, KaabaLongitude = 39.826206;

    public static double Bearing(double latitude, double longitude)
    {
        const double rad = Math.PI / 180;
        var dLon = (KaabaLongitude - longitude) * rad;
        var lat = latitude * rad;
        var kaaba = KaabaLatitude * rad;
        var y = Math.Sin(dLon);
        var x = Math.Cos(lat) * Math.Tan(kaaba) - Math.Sin(lat) * Math.Cos(dLon);
        var bearing = Math.Atan2(y, x) / rad;
        return (bearing + 360) % 360;
    }
}
