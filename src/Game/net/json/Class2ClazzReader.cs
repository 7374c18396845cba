using Newtonsoft.Json;

namespace Frontier.Net.Json;

/// <summary>A JSON reader that reports every property name "class" as "clazz", the member that can hold it in C#.</summary>
public sealed class Class2ClazzReader : JsonTextReader
{
    public Class2ClazzReader(TextReader reader) : base(reader) { }

    public override bool Read()
    {
        if (!base.Read()) return false;
        if (TokenType == JsonToken.PropertyName && (string?)Value == "class") SetToken(JsonToken.PropertyName, "clazz");
        return true;
    }
}
