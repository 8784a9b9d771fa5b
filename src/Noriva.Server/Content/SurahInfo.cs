namespace Noriva.Server.Content;

/// <summary>One surah of the list: number, name and ayat count.</summary>
public sealed record SurahInfo(int Number, string Name, int Ayat);
