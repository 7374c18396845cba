using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;

namespace Frontier.Maps;

/// <summary>The Easter event: the eggs found against the eggs needed, and the claim of the Easter surprise.</summary>
public sealed class EasterEventPage : SeasonTokenPage
{
    protected override string TitleKey => "easterEvent.pageTitle";
    protected override string DescriptionKey => "easterEvent.description";
    protected override string TokensPlaceholder => "eggs";
    protected override string TokensPluralKey => "easterEvent.token.number.pl";

    protected override (int Have, int Need)? Read(User user) => user.easterEvent is { } e ? (e.eggs, e.eggsNeeded) : null;

    protected override AbstractUserAction<DefaultResult> CreateClaim(ActionButton button) => new ClaimEasterReward(button, User.EasterEvent.EGGS_NAME);
}
