using Xunit.Abstractions;
using Xunit.Sdk;

namespace Frontier.TestSupport;

/// <summary>Puts every test class into one collection, run one test at a time, except the classes marked <see cref="RunsApartAttribute"/>, which get a collection each and run beside it.</summary>
/// <remarks>
/// The engine's running world, the model store and the server link are statics of the test process, so the classes that
/// use them must not overlap; a class that only drives separate processes may. Being in the shared collection is the
/// default, so a new class is safe until it is marked. The shared collection itself runs in parallel with the others.
/// </remarks>
public sealed class SharedStateCollections : IXunitTestCollectionFactory
{
    /// <summary>The name of the collection of the classes that use the process's statics.</summary>
    public const string SharedName = "In-process statics";

    readonly ITestAssembly _assembly;
    readonly TestCollection _shared;
    readonly Dictionary<string, ITestCollection> _apart = new(StringComparer.Ordinal);

    public SharedStateCollections(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink)
    {
        _assembly = testAssembly;
        _shared = new TestCollection(testAssembly, null, SharedName);
    }

    public string DisplayName => "shared in-process statics, marked classes apart";

    public ITestCollection Get(ITypeInfo testClass)
    {
        if (!testClass.GetCustomAttributes(typeof(RunsApartAttribute)).Any()) return _shared;
        lock (_apart)
        {
            if (!_apart.TryGetValue(testClass.Name, out var own))
                _apart[testClass.Name] = own = new TestCollection(_assembly, null, "Apart: " + testClass.Name);
            return own;
        }
    }
}
