namespace Frontier.Net.Calls;

/// <summary>How a reported battle went for the own player; the report list shows the text keyed by the name.</summary>
public enum BattleResult
{
    active = 0,
    lose = 1,
    win = 2,
}
