using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"buyBoosterItem": buys boosters for coins; each purchase adds the booster's charges.</summary>
internal sealed class BuyBoosterItem : ICallHandler
{
    public const int MAX_PURCHASES = 99;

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
        if (count is < 1 or > MAX_PURCHASES)
        {
            context.Fail($"charges must be 1 to {MAX_PURCHASES}");
            return;
        }
        if (!CoinPayment.TryPay(context, checked(((int?)booster["coin"] ?? 0) * count)))
        {
            return;
        }
        var user = context.Part(PartNames.User);
        var held = Json.Child(user, "boosterItems");
        held[type] = ((int?)held[type] ?? 0) + count * Math.Max(1, (int?)booster["charges"] ?? 1);
        context.World!.MarkChanged(PartNames.User);
    }
}
