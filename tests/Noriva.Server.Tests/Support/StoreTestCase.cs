/*
 * Turns each store test into one xunit test case per StoreKind. The discoverers create the cases,
 * and each case carries its store through serialization, name and ID. When it runs, it publishes
 * the store in TestPostgres.Current, where ServerHarness and other fixtures read it to choose
 * their database.
 */
using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Noriva.Server.Tests.Support;

/// <summary>One test on one store: the store shows in its name and is what <see cref="ServerHarness"/> starts the server on.</summary>
public sealed class StoreTestCase : XunitTestCase
{
    /// <summary>
    /// Used by xunit, which creates an empty case and then fills it through Deserialize.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public StoreTestCase()
    {
    }

    public StoreTestCase(IMessageSink sink, ITestFrameworkDiscoveryOptions options, ITestMethod method, StoreKind store, object[]? arguments = null)
        : base(sink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, arguments)
    {
        Store = store;
    }

    public StoreKind Store { get; private set; }

    protected override string GetDisplayName(IAttributeInfo factAttribute, string displayName) =>
        base.GetDisplayName(factAttribute, displayName) + $" [{Store}]";

    /// <summary>
    /// Both cases come from the same method and arguments, so without the suffix they would share
    /// one ID and the runner could not tell them apart.
    /// </summary>
    protected override string GetUniqueID() => base.GetUniqueID() + "-" + Store;

    /// <summary>
    /// A skip reason given on the attribute wins; otherwise only the PostgreSQL case is skipped,
    /// and only without a connection string.
    /// </summary>
    protected override string? GetSkipReason(IAttributeInfo factAttribute) =>
        base.GetSkipReason(factAttribute) ?? (Store == StoreKind.Postgres && TestPostgres.ConnectionString is null ? TestPostgres.SkipReason : null);

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        // Must be set before the base call: the value is async-local and flows into the work
        // started from here.
        TestPostgres.Current.Value = Store;
        return base.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource);
    }

    public override void Serialize(IXunitSerializationInfo data)
    {
        data.AddValue(nameof(Store), Store.ToString());
        base.Serialize(data);
    }

    public override void Deserialize(IXunitSerializationInfo data)
    {
        // Reads the name written by Serialize; both must use the same key.
        Store = Enum.Parse<StoreKind>(data.GetValue<string>(nameof(Store)));
        base.Deserialize(data);
    }
}

/// <summary>Makes a <see cref="StoreTestCase"/> per store.</summary>
public sealed class StoreFactDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        Enum.GetValues<StoreKind>().Select(store => new StoreTestCase(sink, discoveryOptions, testMethod, store));
}

/// <summary>Makes a <see cref="StoreTestCase"/> per store and data row.</summary>
public sealed class StoreTheoryDiscoverer(IMessageSink sink) : TheoryDiscoverer(sink)
{
    /// <summary>
    /// Called once per data row, so three rows give six cases.
    /// </summary>
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod,
        IAttributeInfo theoryAttribute, object[] dataRow) =>
        Enum.GetValues<StoreKind>().Select(store => new StoreTestCase(DiagnosticMessageSink, discoveryOptions, testMethod, store, dataRow));
}
