using Frontier.Model;
using Frontier.Model.Profiles;

namespace Frontier.Battles;

/// <summary>An opponent to set an attack up against: the sector fought over, who holds it, with which units where.</summary>
/// <remarks>The unit and position maps are shared with the record they came from and never changed here.</remarks>
public sealed class BattleTargetModel
{
    public int sectorID { get; set; }
    public IProfile? profile { get; set; }
    public Dictionary<string, int> units { get; set; } = new();
    public Dictionary<string, int> positions { get; set; } = new();
    public string skin { get; set; } = "default";
    /// <summary>0, or for a revenge the battle being avenged.</summary>
    public int originalBattleID { get; set; }

    public BattleTargetModel(int sectorID, IProfile? profile, Dictionary<string, int> units, Dictionary<string, int> positions, string skin)
    {
        this.sectorID = sectorID;
        this.profile = profile;
        this.units = units ?? throw new ArgumentNullException(nameof(units));
        this.positions = positions ?? throw new ArgumentNullException(nameof(positions));
        this.skin = skin ?? throw new ArgumentNullException(nameof(skin));
    }

    /// <summary>The target of a revenge: the revenge sector against the avenged battle's opponent.</summary>
    public BattleTargetModel(Revenge revenge)
    {
        ArgumentNullException.ThrowIfNull(revenge);
        sectorID = Constants.Sector.REVENGE_SECTOR_ID;
        originalBattleID = revenge.battleID;
        profile = revenge.opponent;
        units = revenge.units;
        positions = revenge.positions;
        skin = revenge.skin;
    }

    public override string ToString() => "battleTargetModel(" + sectorID + ", " + profile + ")";
}
