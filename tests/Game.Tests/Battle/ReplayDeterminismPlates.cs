using Frontier.Battles;

namespace Frontier.Game.Tests.Battle;

/// <summary>Gives a replay view whose name plates were made bare (no texts, so filling them throws) the built plates in their place.</summary>
/// <remarks>A stopgap while the replay view makes its plates without their parts; does nothing once it builds them itself.</remarks>
static class ReplayDeterminismPlates
{
    public static void Mend(BattlePlayController play)
    {
        if (play.canvas is not { } canvas) return;
        if (play.ownNamePlate is { } own && own.start == null)
        {
            own.Node.Destroy();
            play.ownNamePlate = BattlePartyOverlayController.Create(canvas.Node, attacker: true);
        }
        if (play.opponentNamePlate is { } opponent && opponent.start == null)
        {
            opponent.Node.Destroy();
            play.opponentNamePlate = BattlePartyOverlayController.Create(canvas.Node, attacker: false);
        }
    }
}
