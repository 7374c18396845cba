namespace Frontier.Engine.Tests.Platform;

/// <summary>Tests that touch the static preferences, application facts or sound state run here, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformStateCollection
{
    public const string Name = "Platform static state";
}
