using Frontier.Battles;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The region that opens the challenge ladder once the whole map is liberated.</summary>
public sealed class ChallengeRegionController : ARegionController
{
    public void HandleClick() => Fullscreen.Show<Challenge>();
}
