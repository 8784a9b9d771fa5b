using Noriva.Desktop.Tests.EndToEnd;
using Xunit.Abstractions;

namespace Noriva.Desktop.Tests.Support;

/// <summary>
/// Starts the flow shards first: as many collections run at once as the runner has threads, and the run ends no
/// sooner than its longest collection, which then starts no later than the others.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => FlowScriptTests.StartRank(c.DisplayName)).ThenBy(c => c.DisplayName, StringComparer.Ordinal);
}
