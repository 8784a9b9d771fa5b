namespace Noriva.Engine.Net;

/// <summary>Lets a transport bring a request up to date when it is read (the scripted transport runs on the clock this way).</summary>
internal interface IRequestPoller
{
    void Poll(WebRequest request);
}
