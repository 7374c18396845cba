namespace Frontier.Engine.Core;

/// <summary>When a type's reset runs within <see cref="StaticState.ResetAll"/>; the stages run in the order declared here.</summary>
public enum ResetStage
{
    /// <summary>Stops what runs by itself and writes into other statics (the server socket and its threads), so nothing lands in state already reset.</summary>
    Stop,

    /// <summary>Plain state back to its start; most types reset here.</summary>
    State,

    /// <summary>Resets that subscribe again to another type's event, as the type's start did: after that type's handlers were cleared.</summary>
    Resubscribe,

    /// <summary>The logs and the unhandled-error hooks, last, so a failure while the others reset still reaches them.</summary>
    Log,
}
