using Frontier.Model.Types;

namespace Frontier.Model;

/// <summary>The player's region map (model part `map`): computer-held sectors, roadblocks, robbers, bosses, running battles and transports.</summary>
public sealed partial class Map : ChangeEventSource<Map>
{
    public const float LOOT_FACTOR = 0.5f;
    public const int SWITCH_MIN_UNITS = 15;
    /// <summary>Regions (map iterations) on one region map.</summary>
    public const int ITERATIONS_PER_MAP = 24;

    public Sector[] sectors = [];
    public TransportSector[] transportSectors = [];
    public OutpostSector[] outpostSectors = [];
    public BossSector[] bossSectors = [];
    public Dictionary<int, ActiveBattle> activeBattles = new();
    /// <summary>One transport per assigned outpost, keyed by the outpost's ware type.</summary>
    public Dictionary<string, Transport> transports = new();

    public override Models.Types type => Models.Types.map;

    public OutpostSector? OutpostSectorOrDefault(int outpostID) =>
        Array.Find(outpostSectors, s => s.sectorID == outpostID + Constants.Sector.OUTPOST_SECTOR_START_ID);

    public TransportSector? TransportSectorOrDefault(int outpostID) =>
        Array.Find(transportSectors, s => s.sectorID == outpostID + Constants.Sector.TRANSPORT_SECTOR_START_ID);

    public BossSector? GetBossSector(int sectorID) => Array.Find(bossSectors, s => s.sectorID == sectorID);
    public BossSector? GetHalloweenBossSector() => GetBossSector(Constants.Sector.HALLOWEEN_BOSS_SECTOR_ID);
    public BossSector? GetXmasBossSector() => GetBossSector(Constants.Sector.XMAS_BOSS_SECTOR_ID);
    public BossSector? GetEasterBossSector() => GetBossSector(Constants.Sector.EASTER_BOSS_SECTOR_ID);

    public static string GetRegionName(int region) => Texts.Get("map.region." + region);

    public bool IsOutpostAssigned(string wareType) => transports.ContainsKey(wareType);

    public string? GetFirstUnassignedOutpostType() => Array.Find(WareTypes.ILLEGAL, w => !transports.ContainsKey(w));

    public string GetFirstAssignedOutpostType() => Array.Find(WareTypes.ILLEGAL, transports.ContainsKey) ?? "fur";

    /// <summary>The smallest configured outpost id above the highest assigned one; 0 when there is none.</summary>
    public int GetNextOutpostID()
    {
        var highest = transports.Count == 0 ? 0 : transports.Values.Max(t => t.outpostID);
        var ids = Models.con?.outposts.Keys.Where(id => id > highest).ToList() ?? [];
        return ids.Count == 0 ? 0 : ids.Min();
    }

    /// <summary>Forgets both kinds of police incident of every trade ware (an account reset); an incident may be stored for a ware without a transport.</summary>
    public static void ClearPoliceIncidents()
    {
        foreach (var ware in WareTypes.ILLEGAL.Concat(Models.map?.transports.Keys ?? Enumerable.Empty<string>()).Distinct())
        {
            Transport.ClearPoliceIncident(ware, "patrol");
            Transport.ClearPoliceIncident(ware, "razzia");
        }
    }

    public Transport? TransportOrDefault(int outpostID) => transports.Values.FirstOrDefault(t => t.outpostID == outpostID);
}
