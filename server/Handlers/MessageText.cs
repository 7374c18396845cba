namespace Frontier.Server.Handlers;

/// <summary>The "message" field of the mail calls: 1 to 1000 characters.</summary>
internal static class MessageText
{
    public const int MAX_LENGTH = 1000;

    public static bool TryRead(CallContext context, out string message) => context.TryText("message", MAX_LENGTH, out message);
}
