namespace Noriva.App.Net;

/// <summary>What an upload request hands its caller: the answer text and whether it counts as a success.</summary>
public delegate void UploadCallback(string results, bool isSuccess);
