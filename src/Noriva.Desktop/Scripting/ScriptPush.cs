using Noriva.Server;
using Noriva.Server.Push;

namespace Noriva.Desktop.Scripting;

/// <summary>A script's push step on the embedded server: the admin call with the server's own key.</summary>
public static class ScriptPush
{
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public static Task SendAsync(EmbeddedServer server, PushSend send) =>
        PushAdmin.SendAsync(s_http, server.BaseUrl, server.PushAdminKey, send.Topic,
            PushAdmin.Resolve(server.BaseUrl, send.ImageUrl), send.WebUrl);
}
