using System.Globalization;
using Newtonsoft.Json;

namespace Frontier.Net.Json;

/// <summary>Reads a table of texts by key straight off the reader: the bulk of a large answer, which the general dictionary path reads several times slower.</summary>
/// <remarks>As the serializer does: into the member's table when it has one, a later key replacing an earlier, numbers and booleans as their text, null kept; any other value throws with its path.</remarks>
public sealed class TextTableConverter : JsonConverter<Dictionary<string, string>>
{
    public override bool CanWrite => false;

    public override void WriteJson(JsonWriter writer, Dictionary<string, string>? value, JsonSerializer serializer) =>
        throw new NotSupportedException("the text table is written by the serializer's own contract");

    public override Dictionary<string, string>? ReadJson(JsonReader reader, Type objectType, Dictionary<string, string>? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException("a table of texts must be an object (token = " + reader.TokenType + ", path = " + reader.Path + ")");
        var table = existingValue ?? new Dictionary<string, string>();
        if (reader is Utf8Class2ClazzReader utf8)
        {
            utf8.ReadTextTable(table);
            return table;
        }
        while (reader.Read())
        {
            if (reader.TokenType == JsonToken.EndObject) return table;
            var key = (string)reader.Value!;
            if (!reader.Read()) break;
            table[key] = (reader.TokenType switch
            {
                JsonToken.String => (string)reader.Value!,
                JsonToken.Null => null,
                JsonToken.Boolean => (bool)reader.Value! ? "true" : "false",
                JsonToken.Integer or JsonToken.Float => Convert.ToString(reader.Value, CultureInfo.InvariantCulture),
                _ => throw new JsonSerializationException("a text must be a string (token = " + reader.TokenType + ", path = " + reader.Path + ")"),
            })!;
        }
        throw new JsonSerializationException("the table of texts ends early (path = " + reader.Path + ")");
    }
}
