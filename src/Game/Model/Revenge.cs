using Frontier.Model.Profiles;
using Frontier.Model.Types;

namespace Frontier.Model;

/// <summary>The opponent of a revenge, with their defense and the loot at stake.</summary>
public sealed class Revenge
{
    public int battleID;
    public IUserProfileable? opponent;
    public Dictionary<string, int> units = new();
    public Dictionary<string, int> positions = new();
    public Ware wares = new();
    public string skin = "";

    public bool IsBattleActive() => GetActiveBattle() != null;

    public Map.ActiveBattle? GetActiveBattle() =>
        Models.map?.activeBattles.GetValueOrDefault(Constants.Sector.REVENGE_SECTOR_ID);
}
