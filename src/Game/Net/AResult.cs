namespace Frontier.Net;

/// <summary>The empty base of every server call's result record.</summary>
public abstract class AResult
{
}
