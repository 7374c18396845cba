namespace Frontier.TestSupport;

/// <summary>Marks a test class that touches no static of the test process (it starts the client as a process of its own), so it runs beside the other classes.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsApartAttribute : Attribute
{
}
