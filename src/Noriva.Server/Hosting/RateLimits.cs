using System.Globalization;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;

namespace Noriva.Server.Hosting;

/// <summary>Per-address limits on the routes where a password, a code or an address can be guessed.</summary>
public static class RateLimits
{
    /// <summary>The policy of the guarded routes: each address gets its own window on each route.</summary>
    public const string Guarded = "guarded";

    /// <summary>The policy of the error-log collector: each address gets its own window, with permits of its own.</summary>
    public const string ErrorLog = "error-log";

    /// <summary>The answer of a refused request (HTTP 429).</summary>
    public const string TooManyText = "Terlalu banyak percobaan dari alamat ini. Coba lagi dalam {0} detik.";

    private static readonly CompositeFormat TooMany = CompositeFormat.Parse(TooManyText);

    /// <summary>Registers the limiter; the permits and the windows are read from the server's settings.</summary>
    public static IServiceCollection AddNorivaRateLimits(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.AddPolicy(Guarded, context => PerAddress(context, s => (s.RateLimitPermits, s.RateLimitWindowSeconds)));
            o.AddPolicy(ErrorLog, context => PerAddress(context, s => (s.ErrorLogPermits, s.ErrorLogWindowSeconds)));
            o.OnRejected = async (rejected, ct) =>
            {
                var settings = rejected.HttpContext.RequestServices.GetRequiredService<IOptions<ServerSettings>>().Value;
                var seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry)
                    ? (int)Math.Ceiling(retry.TotalSeconds)
                    : settings.RateLimitWindowSeconds;
                var response = rejected.HttpContext.Response;
                response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
                response.ContentType = "text/plain; charset=utf-8";
                await response.WriteAsync(string.Format(CultureInfo.InvariantCulture, TooMany, seconds), ct);
            };
        });
        return services;
    }

    private static RateLimitPartition<string> PerAddress(HttpContext context, Func<ServerSettings, (int Permits, int WindowSeconds)> limits)
    {
        var (permits, windowSeconds) = limits(context.RequestServices.GetRequiredService<IOptions<ServerSettings>>().Value);
        // main and alternate paths share a window: the "/alt" prefix is the path base, not the path
        var key = (context.Connection.RemoteIpAddress?.ToString() ?? "unknown") + " " + context.Request.Path.Value;
        return RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, permits),
            Window = TimeSpan.FromSeconds(Math.Max(1, windowSeconds)),
            QueueLimit = 0,
        });
    }
}
