using Frontier.Model.Profiles;
using Frontier.Model.Types;

namespace Frontier.Model;

/// <summary>The duel opponent that the duel calls return: their defense, the loot and their skin.</summary>
public sealed class Duel
{
    public IUserProfileable? opponent;
    public Dictionary<string, int> units = new();
    public Dictionary<string, int> positions = new();
    public Ware wares = new();
    public string skin = "";

    public bool IsBattleActive() => GetActiveBattle() != null;

    public Map.ActiveBattle? GetActiveBattle() => Models.map?.activeBattles.GetValueOrDefault(Constants.Sector.DUEL_SECTOR_ID);
}
