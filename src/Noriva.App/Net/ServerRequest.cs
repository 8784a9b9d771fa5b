namespace Noriva.App.Net;

/// <summary>What a server call sends: the main URL, the alternate URL and the form (none for a GET).</summary>
public sealed record ServerRequest(string Url, string AltUrl, WebForm? Form);
