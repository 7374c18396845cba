using Frontier.Engine.Core;
using Newtonsoft.Json.Serialization;

namespace Frontier.Net.Json;

/// <summary>Resolves "$type" names of server JSON to record types through a table of short names.</summary>
/// <remarks>
/// A name missing from the table is not an error: it logs a warning and binds to the fallback type, so an
/// unknown pushed event is read as a do-nothing event and skipped.
/// </remarks>
public class Binder : ISerializationBinder
{
    readonly Dictionary<string, Type> _mappings;
    readonly Dictionary<Type, string> _names = new();
    readonly Type _unknownType;

    // Built once, before DEFAULT is set from it: the model's type table is read by reflection.
    static readonly Binder Initial = new(Frontier.Model.ModelTypeNames.Create(), typeof(object));

    /// <summary>The binder of every socket payload that has no binder of its own; the server link sets it at start with the full default table.</summary>
    public static Binder DEFAULT { get; set; } = Initial;

    static Binder() => StaticState.Register(typeof(Binder), Reset);

    /// <summary>Back to the start state: the model's own table as <see cref="DEFAULT"/>, until the server link sets its own.</summary>
    public static void Reset() => DEFAULT = Initial;

    /// <param name="mappings">"$type" name to type, in registration order.</param>
    /// <param name="unknownType">The type that stands for a name the table lacks (the do-nothing server event).</param>
    public Binder(IEnumerable<KeyValuePair<string, Type>> mappings, Type unknownType)
    {
        _mappings = new Dictionary<string, Type>();
        foreach (var (name, type) in mappings)
        {
            _mappings[name] = type;
            _names.TryAdd(type, name);
        }
        _unknownType = unknownType;
    }

    public IReadOnlyDictionary<string, Type> Mappings => _mappings;

    public Type BindToType(string? assemblyName, string typeName)
    {
        var comma = typeName.IndexOf(',');
        var name = comma >= 0 ? typeName[..comma] : typeName;
        if (_mappings.TryGetValue(name, out var type)) return type;
        EngineLog.Warning("Received unknown $type attribute = " + name + ", using DummyServerEvent");
        return _unknownType;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = _names.TryGetValue(serializedType, out var name) ? name : serializedType.FullName;
    }

    /// <summary>A copy of this table with more names (a call's own result records) merged in; later names win.</summary>
    public Binder With(IEnumerable<KeyValuePair<string, Type>> more) => new(_mappings.Concat(more), _unknownType);
}
