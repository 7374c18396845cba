namespace Frontier.Server.Handlers;

/// <summary>"acceptTerms": the player accepted the terms, so they are not asked again.</summary>
internal sealed class AcceptTerms() : UserFlagCall("mustAcceptTerms", false)
{
    public override string WireName => "acceptTerms";
}
