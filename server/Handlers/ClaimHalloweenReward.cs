namespace Frontier.Server.Handlers;

/// <summary>"claimHalloweenReward": the Halloween reward for a full set of one of the three token kinds.</summary>
internal sealed class ClaimHalloweenReward : ICallHandler
{
    public string WireName => "claimHalloweenReward";

    public void Handle(CallContext context)
    {
        if (!context.TryOneOf("tokenName", ["halloweenBat", "halloweenPumpkin", "halloweenSpider"], out var token))
        {
            return;
        }
        SeasonReward.Claim(context, token);
    }
}
