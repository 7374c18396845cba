using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Challenges;
using Frontier.Battles.Reports;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps.Regions;

/// <summary>The region that opens the challenge ladder once the whole map is liberated.</summary>
public sealed class ChallengeRegionController : ARegionController
{
    public void HandleClick() => Fullscreen.Show<Challenge>();
}
