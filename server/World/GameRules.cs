using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The rules the server plays by: building growth from the rules file, everything else from the configuration.</summary>
public sealed class GameRules
{
    /// <summary>The two unit orders of the game; the first unlocked type of each is what the barracks recruit.</summary>
    public static readonly IReadOnlyList<string> BattleOrder = ["trooper", "engineer", "support", "assault", "recon", "specops"];
    public static readonly IReadOnlyList<string> DefenseOrder = ["trooper2", "gunner", "support2", "assault2", "sniper", "response"];

    /// <summary>The nine shops whose money waits at the building until collected.</summary>
    public static readonly IReadOnlyList<string> MoneyShops =
        ["bakery", "housing", "tailor", "railway", "drugstore", "butcher", "barbershop", "armsdealer", "shoemaker"];

    /// <summary>The four trade wares; a shop of the same name stays locked until its outpost has a transport.</summary>
    public static readonly IReadOnlyList<string> TradeWares = ["fur", "gold", "wood", "cattle"];

    private readonly Dictionary<string, BuildingRule> _buildings;

    private GameRules(Dictionary<string, BuildingRule> buildings, JObject con)
    {
        _buildings = buildings;
        Con = con;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "rules");

    public JObject Con { get; }

    public static GameRules Load(string folder, JObject con)
    {
        var path = Path.Combine(folder, "buildings.json");
        JObject file;
        try
        {
            file = Json.ParseObject(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is IOException or Newtonsoft.Json.JsonException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"rules unreadable (file = {path}): {exception.Message}", exception);
        }
        var buildings = new Dictionary<string, BuildingRule>(StringComparer.Ordinal);
        foreach (var property in file.Properties())
        {
            buildings[property.Name] = property.Value.ToObject<BuildingRule>()
                ?? throw new InvalidDataException($"building rule empty (type = {property.Name})");
        }
        foreach (var type in ((JObject?)con["buildings"])?.Properties().Select(p => p.Name) ?? [])
        {
            if (!buildings.ContainsKey(type))
            {
                throw new InvalidDataException($"configured building has no rule (type = {type})");
            }
        }
        return new GameRules(buildings, con);
    }

    public bool IsBuilding(string type) => _buildings.ContainsKey(type) && Con["buildings"]?[type] is JObject;

    public BuildingRule Building(string type) =>
        _buildings.TryGetValue(type, out var rule) ? rule : throw new ArgumentException($"no building rule (type = {type})", nameof(type));

    public int MaxLevel(string type) => (int?)Con["buildings"]?[type]?["maxLevel"] ?? 0;

    public string BuildingClass(string type) => (string?)Con["buildings"]?[type]?["class"] ?? "";

    public JObject? Unit(string type) => Con["units"]?[type] as JObject;

    /// <summary>The first unit of a side's order that the configuration defines; null when it defines none.</summary>
    public string? FirstUnit(string unitClass)
    {
        var order = unitClass == "battle" ? BattleOrder : DefenseOrder;
        return order.FirstOrDefault(type => Unit(type) is not null);
    }

    public double TradeAverage(string ware) => (double?)Con["tradeWares"]?[ware]?["average"] ?? 0;

    public int NextJobCoins => (int?)Con["game"]?["nextJobCoins"] ?? 0;

    /// <summary>The percent that the premium item "timeUnits" changes training times by.</summary>
    public double TimeUnitsPercent => (double?)Con["premiumItems"]?["timeUnits"]?["effects"]?["time.units"] ?? 0;
}
