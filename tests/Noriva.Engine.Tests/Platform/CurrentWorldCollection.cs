namespace Noriva.Engine.Tests.Platform;

/// <summary>Tests that set the process-wide World.Current run alone, never beside another test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CurrentWorldCollection
{
    public const string Name = "Sets World.Current";
}
