namespace Noriva.Server.Content;

/// <summary>One tips-and-tricks talk: the speaker's folder (ending with "/"), the file name and the text that is spoken.</summary>
public sealed record TipsTalk(string Directory, string FileName, string Text);
