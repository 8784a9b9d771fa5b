namespace Noriva.Desktop.Scripting;

/// <summary>What a script's push step sends: a promotional message to a topic (addresses may be relative to the server).</summary>
public sealed record PushSend(string Topic, string ImageUrl, string WebUrl);
