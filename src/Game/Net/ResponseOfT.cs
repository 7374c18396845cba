namespace Frontier.Net;

/// <summary>The answer envelope with the call's own result record.</summary>
public sealed class Response<T> : Response where T : AResult
{
    public T? result;
}
