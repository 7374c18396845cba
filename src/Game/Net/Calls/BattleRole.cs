namespace Frontier.Net.Calls;

/// <summary>The own player's role in a reported battle.</summary>
public enum BattleRole
{
    attacker = 0,
    defender = 1,
}
