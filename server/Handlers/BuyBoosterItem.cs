using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"buyBoosterItem": buys charges of a booster for coins, at the booster's coin price a charge.</summary>
internal sealed class BuyBoosterItem : ICallHandler
{
    public const int MAX_CHARGES = 99;

    public string WireName => "buyBoosterItem";

    public void Handle(CallContext context)
    {
        if (!context.TryText("type", out var type) || !context.TryInt("charges", out var count))
        {
            return;
        }
        if (context.Rules.Con["boosterItems"]?[type] is not JObject booster)
        {
            context.Fail($"no such booster: {type}");
            return;
        }
        if (count is < 1 or > MAX_CHARGES)
        {
            context.Fail($"charges must be 1 to {MAX_CHARGES}");
            return;
        }
        if (!CoinPayment.TryPay(context, checked(((int?)booster["coin"] ?? 0) * count)))
        {
            return;
        }
        var user = context.Part(PartNames.User);
        var held = Json.Child(user, "boosterItems");
        // The player pays for each charge, so each charge paid for is one charge more.
        held[type] = ((int?)held[type] ?? 0) + count;
        context.World!.MarkChanged(PartNames.User);
    }
}
