namespace Frontier.Engine.Tests.Promises;

/// <summary>Tests that listen to the static unhandled-rejection event run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PromiseStateCollection
{
    public const string Name = "Promise static state";
}
