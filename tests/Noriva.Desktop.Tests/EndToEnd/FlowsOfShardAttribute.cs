using System.Reflection;
using Xunit.Sdk;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>The flows of the shard class a flow test runs in (the class it is reflected on, not the one that declares it).</summary>
internal sealed class FlowsOfShardAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        ArgumentNullException.ThrowIfNull(testMethod);
        return FlowScriptTests.FlowsOf(testMethod.ReflectedType!).Select(s => new object[] { s });
    }
}
