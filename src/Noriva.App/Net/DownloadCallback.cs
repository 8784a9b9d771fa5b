namespace Noriva.App.Net;

/// <summary>What a download request hands its caller: "" and the bytes on success, the answer text and none on failure.</summary>
public delegate void DownloadCallback(string results, byte[]? bytes, bool isSuccess);
