namespace Frontier.Server.Handlers;

/// <summary>"claimXmasReward": the Christmas reward for a full set of stars.</summary>
internal sealed class ClaimXmasReward : ICallHandler
{
    public string WireName => "claimXmasReward";

    public void Handle(CallContext context)
    {
        if (context.TryOneOf("tokenName", ["xmasStars"], out var token))
        {
            SeasonReward.Claim(context, token);
        }
    }
}
