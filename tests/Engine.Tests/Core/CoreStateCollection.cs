namespace Frontier.Engine.Tests.Core;

/// <summary>Tests that run a frame loop (the static current runtime and clock) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStateCollection
{
    public const string Name = "Core runtime state";
}
