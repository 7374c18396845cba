namespace Frontier.Net.Events;

/// <summary>The server asks the player to rate the app; the application root shows its review request.</summary>
public sealed class AskForReviewEvent : PushedEvent<AskForReviewEvent>
{
}
