using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Cluster;

/// <summary>One cluster for the tests of a class; nothing is started when no PostgreSQL is configured (they are skipped then).</summary>
public sealed class ClusterFixture : IAsyncLifetime
{
    private ServerCluster? _cluster;

    public ServerCluster Cluster => _cluster ?? throw new InvalidOperationException(TestPostgres.SkipReason);

    public async Task InitializeAsync()
    {
        if (TestPostgres.ConnectionString is not null)
            _cluster = await ServerCluster.StartAsync();
    }

    public async Task DisposeAsync()
    {
        if (_cluster is not null)
            await _cluster.DisposeAsync();
    }
}
