namespace Frontier.Engine.Scene3D;

/// <summary>An event of an animator state: at a time into the state it calls the handlers registered under a name.</summary>
public sealed record AnimationEvent(string HandlerName, float TimeSeconds, string StringParameter = "", float FloatParameter = 0)
{
    /// <summary>The state that fired it (set on the copy handed to handlers).</summary>
    public string StateName { get; init; } = "";
}
