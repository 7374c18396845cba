/*
 * Turns each discovered method into one test case: a WindowTestCase normally, or an
 * ExecutionErrorTestCase carrying a message when the method declares parameters.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Frontier.Engine.Tests.Window;

/// <summary>Makes the test cases of <see cref="DisplayFactAttribute"/> tests, which report a <see cref="NoWindowException"/> as a skip.</summary>
public sealed class DisplayFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        // The attribute supplies no argument values, so a method with parameters could not be
        // called; reporting it here names the cause.
        if (testMethod.Method.GetParameters().Any())
            return [new ExecutionErrorTestCase(diagnosticMessageSink, display, displayOptions, testMethod, "[DisplayFact] methods take no parameters")];
        return [new WindowTestCase(diagnosticMessageSink, display, displayOptions, testMethod)];
    }
}
