namespace Frontier.Net;

/// <summary>The result of a call whose answer carries nothing beyond the envelope.</summary>
public sealed class DefaultResult : AResult
{
}
