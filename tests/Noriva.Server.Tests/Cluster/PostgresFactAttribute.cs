using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Cluster;

/// <summary>A fact that needs the test run's PostgreSQL; skipped, with the reason, when none is configured.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class PostgresFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (TestPostgres.ConnectionString is null ? TestPostgres.SkipReason : null);
        set => base.Skip = value;
    }
}
