using Newtonsoft.Json;

namespace Frontier.Net.Json;

/// <summary>A JSON writer that writes every property name "clazz" (members and map keys alike) as the wire name "class".</summary>
public sealed class Clazz2ClassWriter : JsonTextWriter
{
    public Clazz2ClassWriter(TextWriter writer) : base(writer) { }

    public override void WritePropertyName(string name) => base.WritePropertyName(Map(name));
    public override void WritePropertyName(string name, bool escape) => base.WritePropertyName(Map(name), escape);

    static string Map(string name) => name == "clazz" ? "class" : name;
}
