using Frontier.Maps;
using Frontier.Model;

namespace Frontier.Groups;

/// <summary>The warm-up of a group happening: what it is about, when it starts and what the groups at places 1 to 3 win.</summary>
public sealed class GroupHappeningWarmupPage : HappeningWarmupBase
{
    protected override string KeyPrefix => "groupHappening.";

    protected override All.Happening? Current => Models.all?.groupHappening;

    protected override (int first, int second, int third) Coins(Constants.Game game) =>
        (game.groupHappeningCoinsFirst, game.groupHappeningCoinsSecond, game.groupHappeningCoinsThird);
}
