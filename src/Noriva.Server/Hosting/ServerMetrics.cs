using System.Diagnostics.Metrics;

namespace Noriva.Server.Hosting;

/// <summary>
/// The server's own counters on the meter "Noriva.Server": sign-ins and pushes sent, by route and answer status.
/// Requests and their latency come from ASP.NET Core's meters, the pool's use from Npgsql's ("Npgsql").
/// </summary>
public sealed class ServerMetrics
{
    /// <summary>The meter's name.</summary>
    public const string MeterName = "Noriva.Server";

    /// <summary>The meters exported at "/metrics" when the setting Metrics is on.</summary>
    public static readonly string[] ExportedMeters = [MeterName, "Npgsql", "Microsoft.AspNetCore.Hosting", "Microsoft.AspNetCore.Server.Kestrel"];

    private static readonly (string Suffix, string Route)[] SignIns =
    [
        (ServerRoutes.Account + "/sign_in", "sign_in"),
        (ServerRoutes.Account + "/sign_in_google", "sign_in_google"),
        (ServerRoutes.Identity + "/token", "identity_token"),
    ];

    private readonly Counter<long> _signIns;
    private readonly Counter<long> _pushes;

    /// <summary>Made once per server from the host's meter factory.</summary>
    public ServerMetrics(IMeterFactory factory)
    {
        var meter = factory.Create(MeterName);
        _signIns = meter.CreateCounter<long>("noriva.sign_ins", "{sign-in}", "Sign-in requests answered, by route and status");
        _pushes = meter.CreateCounter<long>("noriva.push.sent", "{message}", "Push messages sent (admin calls), by status");
    }

    /// <summary>Counts a finished request when it is a sign-in or a push send.</summary>
    public void Record(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        var status = KeyValuePair.Create<string, object?>("http.response.status_code", context.Response.StatusCode);
        foreach (var (suffix, route) in SignIns)
        {
            if (path.EndsWith(suffix, StringComparison.Ordinal))
            {
                _signIns.Add(1, KeyValuePair.Create<string, object?>("route", route), status);
                return;
            }
        }
        if (path.EndsWith(ServerRoutes.Push + "/send", StringComparison.Ordinal))
            _pushes.Add(1, status);
    }
}
