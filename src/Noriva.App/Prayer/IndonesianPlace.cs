namespace Noriva.App.Prayer;

/// <summary>A place the schedule can be reckoned for: name, province, degrees and metres above the sea.</summary>
public sealed record IndonesianPlace(string Name, string Province, float Latitude, float Longitude, float Altitude);
