
namespace Frontier.Battles;

/// <summary>The side of a unit figure from the player's point of view.</summary>
public enum BattlePartyType
{
    OWN = 0,
    OPPONENT = 1,
}
