using System.Numerics;
using Frontier.Battles.Reports;
using Frontier.Engine.Promises;

namespace Frontier.Battles;

/// <summary>A unit figure as the replay director sees it: its model and marker, and the runs, turns, shots and cheers it plays.</summary>
/// <remarks>Real figures in the game, fakes in tests; every promise runs on the figure's own timer.</remarks>
public interface IBattlePlayFigure
{
    UnitModel model { get; }

    /// <summary>The marker the figure stands on or runs to; null before its first run.</summary>
    PositionController? position { get; }

    bool dead { get; }

    /// <summary>Runs to the marker, which becomes the figure's marker; resolves on arrival, rejects as cancelled when a newer run replaces it.</summary>
    IPromise RunToPosition(PositionController marker);

    /// <summary>Resolves once the figure is not running.</summary>
    IPromise GetRunningPromise();

    /// <summary>Turns smoothly towards a point; nothing waits for it.</summary>
    void TurnTo(Vector3 point);

    /// <summary>One shot at the target, at most <paramref name="seconds"/> long; resolves at once for a dead shooter.</summary>
    IPromise ShootAt(IBattlePlayFigure target, float seconds);

    void CheerIfAlive();
}
