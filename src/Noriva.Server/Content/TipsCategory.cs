namespace Noriva.Server.Content;

/// <summary>A category of talks as the tips list shows it.</summary>
public sealed record TipsCategory(string Title, IReadOnlyList<TipsTalk> Talks);
