using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The starting world read from the fixture folder: one JSON file per model part.</summary>
public sealed class Fixture
{
    private readonly Dictionary<string, JObject> _parts;

    private Fixture(Dictionary<string, JObject> parts)
    {
        _parts = parts;
    }

    /// <summary>The folder beside the server's assembly that holds the fixture files.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fixture");

    /// <summary>The game configuration, shared by every device.</summary>
    public JObject Con => _parts[PartNames.Con];

    /// <summary>The text table, shared by every device.</summary>
    public JObject I18n => _parts[PartNames.I18n];

    /// <summary>The system announcements of the chat, each with its message and the span it is current ("start", "end"); none without the file.</summary>
    public JArray Announcements { get; private init; } = new();

    /// <summary>Reads every part file; a missing or broken file is an installation fault and throws naming the file.</summary>
    /// <remarks>With a fallback folder, a part the folder lacks is read from the fallback, so a prepared world need only hold the parts it changes.</remarks>
    /// <remarks>A part read from the folder, not the fallback, must give every field the fallback's part has the type the game reads
    /// there: a count written as text would leave the client unable to read any answer with that part.</remarks>
    public static Fixture Load(string folder, string? fallback = null)
    {
        var parts = new Dictionary<string, JObject>(StringComparer.Ordinal);
        foreach (var name in PartNames.Order)
        {
            var path = Path.Combine(folder, name + ".json");
            var prepared = fallback != null && Path.GetFullPath(folder) != Path.GetFullPath(fallback) && File.Exists(path);
            if (fallback != null && !File.Exists(path))
            {
                path = Path.Combine(fallback, name + ".json");
            }
            try
            {
                var part = Json.ParseObject(File.ReadAllText(path));
                if (part["version"]?.Type != JTokenType.Integer)
                {
                    throw new FormatException("no integer \"version\"");
                }
                if (prepared && WrongType(part, Json.ParseObject(File.ReadAllText(Path.Combine(fallback!, name + ".json"))), "") is { } wrong)
                {
                    throw new FormatException(wrong);
                }
                parts[name] = part;
            }
            catch (Exception exception) when (exception is IOException or FormatException or Newtonsoft.Json.JsonException or UnauthorizedAccessException)
            {
                throw new InvalidDataException($"fixture part unreadable (file = {path}): {exception.Message}", exception);
            }
        }
        return new Fixture(parts) { Announcements = LoadAnnouncements(folder, fallback) };
    }

    private static JArray LoadAnnouncements(string folder, string? fallback)
    {
        var path = Path.Combine(folder, "announcements.json");
        if (!File.Exists(path) && fallback != null)
        {
            path = Path.Combine(fallback, "announcements.json");
        }
        if (!File.Exists(path))
        {
            return new JArray();
        }
        try
        {
            return Json.Parse(File.ReadAllText(path)) as JArray ?? throw new FormatException("not a list");
        }
        catch (Exception exception) when (exception is IOException or FormatException or Newtonsoft.Json.JsonException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"fixture announcements unreadable (file = {path}): {exception.Message}", exception);
        }
    }

    /// <summary>The first field (by its path) whose value is of another kind than the model's, told as "field PATH is KIND, the game
    /// reads KIND"; null when every field the model has is of its kind. Fields the model lacks, and null in the model, are free.</summary>
    internal static string? WrongType(JToken given, JToken model, string path)
    {
        if (!SameKind(given.Type, model.Type))
        {
            return $"field \"{path}\" is {Kind(given.Type)} ({Cut(given)}), the game reads {Kind(model.Type)} there";
        }
        switch (model)
        {
            case JObject modelObject:
                foreach (var property in ((JObject)given).Properties())
                {
                    if (modelObject[property.Name] is { } modelValue
                        && WrongType(property.Value, modelValue, path.Length == 0 ? property.Name : path + "." + property.Name) is { } wrong)
                    {
                        return wrong;
                    }
                }
                break;
            case JArray { Count: > 0 } modelArray:
                var index = 0;
                foreach (var item in (JArray)given)
                {
                    if (WrongType(item, modelArray[0], $"{path}[{index++}]") is { } wrong)
                    {
                        return wrong;
                    }
                }
                break;
        }
        return null;
    }

    private static bool SameKind(JTokenType given, JTokenType model) => model switch
    {
        JTokenType.Null => true,
        JTokenType.Float => given is JTokenType.Float or JTokenType.Integer,
        JTokenType.String or JTokenType.Date => given is JTokenType.String or JTokenType.Date or JTokenType.Null,
        _ => given == model,
    };

    private static string Kind(JTokenType type) => type switch
    {
        JTokenType.Integer => "a whole number",
        JTokenType.Float => "a number",
        JTokenType.String or JTokenType.Date => "a text",
        JTokenType.Boolean => "true or false",
        JTokenType.Object => "an object",
        JTokenType.Array => "an array",
        JTokenType.Null => "null",
        _ => type.ToString(),
    };

    private static string Cut(JToken value)
    {
        var text = value.ToString(Newtonsoft.Json.Formatting.None);
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    /// <summary>A fresh world for a device that the server has not seen before.</summary>
    public DeviceWorld NewWorld(string deviceId)
    {
        var parts = PartNames.PerDevice.ToDictionary(name => name, name => (JObject)_parts[name].DeepClone(), StringComparer.Ordinal);
        return new DeviceWorld(deviceId, parts, new JObject());
    }
}
