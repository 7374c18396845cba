using Newtonsoft.Json;

namespace Frontier.Net.Json;

/// <summary>A JSON reader that reports every property name "class" as "clazz", the member that can hold it in C#.</summary>
public sealed class Class2ClazzReader : JsonTextReader
{
    // Texts that merely look like dates (a chat message, a text-table entry) stay texts; date members still parse.
    public Class2ClazzReader(TextReader reader) : base(reader) { DateParseHandling = DateParseHandling.None; }

    public override bool Read()
    {
        if (!base.Read()) return false;
        if (TokenType == JsonToken.PropertyName && (string?)Value == "class") SetToken(JsonToken.PropertyName, "clazz");
        return true;
    }
}
