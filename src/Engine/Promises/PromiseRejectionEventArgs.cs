namespace Frontier.Engine.Promises;

/// <summary>Describes a rejection that no handler took: the exception and the name of the promise it reached.</summary>
public sealed class PromiseRejectionEventArgs : EventArgs
{
    public PromiseRejectionEventArgs(Exception exception, string promiseName)
    {
        Exception = exception;
        PromiseName = promiseName;
    }

    public Exception Exception { get; }
    public string PromiseName { get; }
}
