using Frontier.Model.Types;

namespace Frontier.Model;

public sealed partial class Map
{
    /// <summary>A sector held by computer defenders.</summary>
    public abstract class ASector
    {
        public int sectorID;
        public Dictionary<string, int> units = new();
        public Dictionary<string, int> positions = new();

        /// <summary>The money a win takes: defenders times the first attack unit's money cost, halved and rounded (a half to even).</summary>
        public virtual Ware GetSectorLoot()
        {
            var cost = UnitClass.BATTLE.firstUnit?.costs.money ?? 0;
            var product = units.Values.Sum() * cost;
            return new Ware((int)Math.Round(product * LOOT_FACTOR, MidpointRounding.ToEven));
        }

        public bool IsBattleActive() => GetActiveBattle() != null;

        public ActiveBattle? GetActiveBattle() => Models.map?.activeBattles.GetValueOrDefault(sectorID);
    }

    /// <summary>A region sector.</summary>
    public sealed class Sector : ASector
    {
        public bool isLiberated;

        public bool MaySwitchOpponent() => units.Values.Sum() >= SWITCH_MIN_UNITS;
    }

    /// <summary>A roadblock on an outpost's transport route (id 600 + outpost id).</summary>
    public sealed class TransportSector : ASector
    {
        public int GetOutpostID() => sectorID - Constants.Sector.TRANSPORT_SECTOR_START_ID;
    }

    /// <summary>Robbers at an outpost (id 700 + outpost id) until they leave.</summary>
    public sealed class OutpostSector : ASector
    {
        public DateTime dtEnd;

        public int GetOutpostID() => sectorID - Constants.Sector.OUTPOST_SECTOR_START_ID;
    }

    /// <summary>A seasonal boss (ids 300, 301, 302) with its money prize.</summary>
    public sealed class BossSector : ASector
    {
        public int state;
        public int moneyReward;

        public override Ware GetSectorLoot() => new(moneyReward);
    }

    /// <summary>A battle whose result is due.</summary>
    public sealed class ActiveBattle
    {
        public int sectorID;
        public int battleID;
        public DateTime dtEnd;
    }

    /// <summary>The ware transport of one outpost, with police incidents remembered on the device.</summary>
    public sealed class Transport
    {
        public int outpostID;
        public string wareType = "";
        /// <summary>"loading", "unloading", "active" or "return".</summary>
        public string status = "";
        public DateTime? dtStart;
        public DateTime? dtEnd;
        public DateTime? dtBlocked;
        public int amount;

        public bool IsLoading() => status == "loading";
        public bool IsUnloading() => status == "unloading";
        public bool IsActive() => status == "active";
        public bool IsReturn() => status == "return";
        public bool IsBlocked() => dtBlocked.HasValue;
        public bool IsMoving() => !IsBlocked() && (IsActive() || IsReturn());

        public bool IsOutpostBeingRobbed() => Models.map?.OutpostSectorOrDefault(outpostID) != null;

        static string IncidentKey(string wareType, string incidentType) => incidentType switch
        {
            "patrol" => DataStore.PATROL_PREFIX + wareType,
            "razzia" => DataStore.RAZZIA_PREFIX + wareType,
            _ => throw new ArgumentException("incidentType = " + incidentType),
        };

        public void SetPoliceIncident(string incidentType) => MarkPoliceIncident(wareType, incidentType);

        public bool HasPoliceIncident(string incidentType) => DataStore.GetInt(IncidentKey(wareType, incidentType), 0) == 1;

        public void ClearPoliceIncident(string incidentType) => ClearPoliceIncident(wareType, incidentType);

        /// <summary>Stores a police incident by the ware alone: the ware need not have a transport (after a reset, say).</summary>
        public static void MarkPoliceIncident(string wareType, string incidentType)
        {
            ArgumentNullException.ThrowIfNull(wareType);
            DataStore.SetInt(IncidentKey(wareType, incidentType), 1);
        }

        public static void ClearPoliceIncident(string wareType, string incidentType)
        {
            ArgumentNullException.ThrowIfNull(wareType);
            DataStore.DeleteKey(IncidentKey(wareType, incidentType));
        }
    }
}
