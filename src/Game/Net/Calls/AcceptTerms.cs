namespace Frontier.Net.Calls;

/// <summary>Records that the player accepted the terms of use ("acceptTerms").</summary>
public sealed class AcceptTerms : AbstractAction<DefaultResult>
{
    public AcceptTerms() : base("acceptTerms") { }
}
