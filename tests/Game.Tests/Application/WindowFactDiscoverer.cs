/*
 * Turns a test method into a single xunit test case: a WindowTestCase when the method has no
 * parameters, and otherwise a case that fails with a message when it runs.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Frontier.Game.Tests.Application;

/// <summary>Makes the test cases of <see cref="WindowFactAttribute"/> tests, which report a <see cref="NoWindowException"/> as a skip.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        // Neither case is given arguments, so a parameter could not be filled; the error case
        // makes this visible in the results.
        if (testMethod.Method.GetParameters().Any())
            return [new ExecutionErrorTestCase(diagnosticMessageSink, display, displayOptions, testMethod, "[WindowFact] methods take no parameters")];
        return [new WindowTestCase(diagnosticMessageSink, display, displayOptions, testMethod)];
    }
}
