using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>The server asks the player to rate the app; the application root shows its review request.</summary>
public sealed class AskForReviewEvent : IServerEvent
{
    public delegate void OnAskForReviewEventDelegate(AskForReviewEvent e);

    static OnAskForReviewEventDelegate? _on;

    static AskForReviewEvent() => StaticState.Register(typeof(AskForReviewEvent), ResetHandlers);

    public static event OnAskForReviewEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    public static void ResetHandlers() => _on = null;
}
