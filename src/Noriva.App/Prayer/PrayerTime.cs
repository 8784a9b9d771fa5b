namespace Noriva.App.Prayer;

/// <summary>One of the day's six times: its row name, the suffix of its stored key, and the server answer's member.</summary>
public readonly record struct PrayerTime(string Name, string Suffix, string Member);
