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

    /// <summary>Reads every part file; a missing or broken file is an installation fault and throws naming the file.</summary>
    /// <remarks>With a fallback folder, a part the folder lacks is read from the fallback, so a prepared world need only hold the parts it changes.</remarks>
    public static Fixture Load(string folder, string? fallback = null)
    {
        var parts = new Dictionary<string, JObject>(StringComparer.Ordinal);
        foreach (var name in PartNames.Order)
        {
            var path = Path.Combine(folder, name + ".json");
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
                parts[name] = part;
            }
            catch (Exception exception) when (exception is IOException or FormatException or Newtonsoft.Json.JsonException or UnauthorizedAccessException)
            {
                throw new InvalidDataException($"fixture part unreadable (file = {path}): {exception.Message}", exception);
            }
        }
        return new Fixture(parts);
    }

    /// <summary>A fresh world for a device that the server has not seen before.</summary>
    public DeviceWorld NewWorld(string deviceId)
    {
        var parts = PartNames.PerDevice.ToDictionary(name => name, name => (JObject)_parts[name].DeepClone(), StringComparer.Ordinal);
        return new DeviceWorld(deviceId, parts, new JObject());
    }
}
