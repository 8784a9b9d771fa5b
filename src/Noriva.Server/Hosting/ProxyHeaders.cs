using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Noriva.Server.Hosting;

/// <summary>Which proxy may tell the client's address and scheme: loopback (nginx on the same machine) and the configured ones.</summary>
internal static class ProxyHeaders
{
    public static void Configure(ForwardedHeadersOptions options, string? trusted)
    {
        options.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
        // one proxy in front: the last address it appends is the client as that proxy saw it
        options.ForwardLimit = 1;
        foreach (var text in (trusted ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!IPAddress.TryParse(text, out var address))
                throw new ServerConfigurationException($"The setting {ServerSettings.Section}:TrustedProxies holds \"{text}\", which is not an IP address.");
            options.KnownProxies.Add(address);
        }
    }
}
