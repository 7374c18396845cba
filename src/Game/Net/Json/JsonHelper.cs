using Newtonsoft.Json;

namespace Frontier.Net.Json;

/// <summary>The one way the program reads and writes JSON: maps the wire name "class" to the member `clazz` and resolves "$type" names through a binder.</summary>
public static class JsonHelper
{
    static readonly JsonSerializer PlainSerializer = JsonSerializer.CreateDefault();

    /// <summary>The value as JSON with default settings, "clazz" written as "class".</summary>
    public static string Serialize<T>(T value)
    {
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        SerializeToStream(text, value);
        return text.ToString();
    }

    public static void SerializeToStream<T>(TextWriter writer, T value)
    {
        using var json = new Clazz2ClassWriter(writer) { CloseOutput = false };
        PlainSerializer.Serialize(json, value, typeof(T));
        json.Flush();
    }

    /// <summary>Reads with default settings; "$type" names are not resolved. Broken JSON throws.</summary>
    public static T Deserialize<T>(string json)
    {
        using var text = new StringReader(json);
        return DeserializeFromStream<T>(text);
    }

    public static T DeserializeFromStream<T>(TextReader reader)
    {
        using var json = new Class2ClazzReader(reader) { CloseInput = false };
        return PlainSerializer.Deserialize<T>(json)!;
    }

    /// <summary>Reads a server answer or pushed packet: nulls and unknown members ignored, "$type" resolved by the binder. Broken JSON throws.</summary>
    public static T DeserializeWithBinder<T>(string json, Binder binder) =>
        DeserializeWithSettings<T>(json, BinderSettings(binder));

    /// <summary>The settings of <see cref="DeserializeWithBinder{T}"/>, for a caller that needs to adjust one (a strict test reader).</summary>
    public static JsonSerializerSettings BinderSettings(Binder binder) => new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = binder,
        DateParseHandling = DateParseHandling.None,
        Converters = [TextTables],
    };

    static readonly TextTableConverter TextTables = new();

    public static T DeserializeWithSettings<T>(string json, JsonSerializerSettings settings)
    {
        var serializer = JsonSerializer.Create(settings);
        // A text stays with the text reader: for record-heavy parts (the configuration) the UTF-8 reader measured no gain
        // once the text is encoded; answers arrive as bytes and take that reader (Request.ReadEnvelope).
        using var text = new StringReader(json);
        using var reader = new Class2ClazzReader(text);
        return serializer.Deserialize<T>(reader)!;
    }
}
