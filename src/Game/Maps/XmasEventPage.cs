using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;

namespace Frontier.Maps;

/// <summary>The Christmas event: the stars found against the stars needed, and the claim of the present.</summary>
public sealed class XmasEventPage : SeasonTokenPage
{
    protected override string TitleKey => "xmasEvent.pageTitle";
    protected override string DescriptionKey => "xmasEvent.description";
    protected override string TokensPlaceholder => "stars";
    protected override string TokensPluralKey => "xmasEvent.stars.number.pl";

    protected override (int Have, int Need)? Read(User user) => user.xmasEvent is { } e ? (e.stars, e.starsNeeded) : null;

    protected override AbstractUserAction<DefaultResult> CreateClaim(ActionButton button) => new ClaimXmasReward(button, User.XmasEvent.STARS_NAME);
}
