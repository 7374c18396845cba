using Xunit.Abstractions;
using Xunit.Sdk;

namespace Frontier.TestSupport;

/// <summary>Passes a test case's messages on, turning a failure by the given exception type into a skip with the exception's message.</summary>
public sealed class NoWindowSkipBus(IMessageBus inner, string exceptionType) : IMessageBus
{
    /// <summary>How many failures were turned into skips.</summary>
    public int Skipped { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        switch (message)
        {
            case ITestFailed failed when failed.ExceptionTypes.FirstOrDefault() == exceptionType:
                Skipped++;
                return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages.FirstOrDefault() ?? "the window could not be opened"));
            // the case's own totals were counted from the failure; the finished message carries them to the runner
            case ITestCaseFinished finished when Skipped > 0:
                return inner.QueueMessage(new TestCaseFinished(finished.TestCase, finished.ExecutionTime, finished.TestsRun,
                    finished.TestsFailed - Skipped, finished.TestsSkipped + Skipped));
            default:
                return inner.QueueMessage(message);
        }
    }

    // the inner bus belongs to the runner that handed it in
    public void Dispose() { }
}
