using Microsoft.Extensions.Diagnostics.HealthChecks;
using Microsoft.Extensions.Options;

namespace Noriva.Server.Hosting;

/// <summary>Ready once the keys are loaded: the admin and purchase keys resolved, the ID tokens' private key read.</summary>
internal sealed class KeysHealthCheck(IOptions<ServerSettings> options, Identity.IdTokenService tokens) : IHealthCheck
{
    public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        GC.KeepAlive(tokens);
        var settings = options.Value;
        return Task.FromResult(settings.PushAdminKey.Length > 0 && settings.PurchaseAuthKey.Length > 0
            ? HealthCheckResult.Healthy()
            : HealthCheckResult.Unhealthy("keys not loaded"));
    }
}
