namespace Frontier.Engine.Promises;

/// <summary>The rejection of a cancelled promise, so a caller can tell a cancellation from an error.</summary>
public sealed class PromiseCancelledException : OperationCanceledException
{
    public PromiseCancelledException() : base("promise cancelled") { }
    public PromiseCancelledException(string message) : base(message) { }
    public PromiseCancelledException(string message, Exception innerException) : base(message, innerException) { }
}
