namespace Frontier.Engine.Tests.UI;

/// <summary>Interface tests share the runtime, the event system and the canvas list, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiStateCollection
{
    public const string Name = "Interface static state";
}
