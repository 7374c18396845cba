using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The game state of one device: its seven own model parts plus server-only bookkeeping that is never sent.</summary>
public sealed class DeviceWorld
{
    private readonly Dictionary<string, JObject> _parts;
    private readonly HashSet<string> _pendingChanges = new(StringComparer.Ordinal);

    internal DeviceWorld(string deviceId, Dictionary<string, JObject> parts, JObject meta)
    {
        DeviceId = deviceId;
        _parts = parts;
        Meta = meta;
        foreach (var name in PartNames.PerDevice)
        {
            if (!_parts.ContainsKey(name))
            {
                throw new ArgumentException($"world lacks a part (name = {name})", nameof(parts));
            }
        }
    }

    public string DeviceId { get; }

    /// <summary>Server-only values: the device token's hash, the last job id, production bookkeeping.</summary>
    internal JObject Meta { get; }

    /// <summary>The part of this name as the device would receive it; edit it only together with MarkChanged.</summary>
    public JObject Part(string name)
    {
        return _parts.TryGetValue(name, out var part)
            ? part
            : throw new ArgumentException($"not a per-device part (name = {name})", nameof(name));
    }

    public int VersionOf(string name) => (int?)Part(name)["version"] ?? 0;

    /// <summary>Notes that a part changed; its version goes up once when the change is committed.</summary>
    public void MarkChanged(string name)
    {
        Part(name);
        _pendingChanges.Add(name);
    }

    /// <summary>Bumps the version of every part changed since the last commit and returns their names.</summary>
    internal IReadOnlyList<string> CommitChanges()
    {
        var changed = PartNames.PerDevice.Where(_pendingChanges.Contains).ToArray();
        foreach (var name in changed)
        {
            _parts[name]["version"] = VersionOf(name) + 1;
        }
        _pendingChanges.Clear();
        return changed;
    }

    /// <summary>A deep copy, for readers outside the world's lock.</summary>
    public DeviceWorld Clone()
    {
        return new DeviceWorld(DeviceId,
            _parts.ToDictionary(pair => pair.Key, pair => (JObject)pair.Value.DeepClone()),
            (JObject)Meta.DeepClone());
    }

    internal JObject ToState()
    {
        var parts = new JObject();
        foreach (var name in PartNames.PerDevice)
        {
            parts[name] = _parts[name].DeepClone();
        }
        return new JObject { ["meta"] = Meta.DeepClone(), ["parts"] = parts };
    }

    /// <summary>Reads a world from the state file; throws FormatException when a part is missing or not an object.</summary>
    internal static DeviceWorld FromState(string deviceId, JObject state)
    {
        var parts = new Dictionary<string, JObject>(StringComparer.Ordinal);
        var stateParts = state["parts"] as JObject ?? throw new FormatException($"device {deviceId} has no parts");
        foreach (var name in PartNames.PerDevice)
        {
            parts[name] = stateParts[name] as JObject ?? throw new FormatException($"device {deviceId} lacks part {name}");
        }
        return new DeviceWorld(deviceId, parts, state["meta"] as JObject ?? new JObject());
    }
}
