using Xunit.Sdk;

namespace Noriva.Server.Tests.Support;

/// <summary>A fact run once on SQLite and once on PostgreSQL (skipped, with the reason, when no PostgreSQL is configured).</summary>
[XunitTestCaseDiscoverer("Noriva.Server.Tests.Support.StoreFactDiscoverer", "Noriva.Server.Tests")]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StoreFactAttribute : FactAttribute;

/// <summary>A theory whose every row runs once on SQLite and once on PostgreSQL.</summary>
[XunitTestCaseDiscoverer("Noriva.Server.Tests.Support.StoreTheoryDiscoverer", "Noriva.Server.Tests")]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StoreTheoryAttribute : TheoryAttribute;
