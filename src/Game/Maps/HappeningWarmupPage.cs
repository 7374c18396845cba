using Frontier.Model;

namespace Frontier.Maps;

/// <summary>The warm-up of a happening: what it is about, when it starts and what places 1 to 3 win.</summary>
public sealed class HappeningWarmupPage : HappeningWarmupBase
{
    protected override string KeyPrefix => "happening.";

    protected override All.Happening? Current => Models.all?.happening;

    protected override (int first, int second, int third) Coins(Constants.Game game) =>
        (game.happeningCoinsFirst, game.happeningCoinsSecond, game.happeningCoinsThird);
}
