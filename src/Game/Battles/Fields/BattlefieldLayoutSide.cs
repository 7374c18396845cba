using System.Numerics;
using Frontier.Battles.Reports;

namespace Frontier.Battles.Fields;

/// <summary>Where one side of a battlefield appears and stands: its spawn point and, per position number, one setup marker and three stage markers.</summary>
/// <remarks>Entry i of <see cref="Setup"/> and of every stage list is the place of position number i.</remarks>
public sealed class BattlefieldLayoutSide
{
    public BattlefieldLayoutSide(Vector3 spawn, IReadOnlyList<Vector3> setup, IReadOnlyList<IReadOnlyList<Vector3>> stages)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(stages);
        if (setup.Count != BattlefieldLayout.POSITIONS)
            throw new ArgumentException("a side needs " + BattlefieldLayout.POSITIONS + " setup markers (count = " + setup.Count + ")", nameof(setup));
        if (stages.Count != BattlefieldLayout.STAGES || stages.Any(s => s.Count != BattlefieldLayout.POSITIONS))
            throw new ArgumentException("a side needs " + BattlefieldLayout.STAGES + " stages of " + BattlefieldLayout.POSITIONS + " markers", nameof(stages));
        Spawn = spawn;
        Setup = setup;
        Stages = stages;
    }

    /// <summary>Where the side's figures appear, the centre of their spawn grid.</summary>
    public Vector3 Spawn { get; }
    /// <summary>The setup screen's marker of each position number.</summary>
    public IReadOnlyList<Vector3> Setup { get; }
    /// <summary>Per stage (0 the start, 1, 2) the marker of each position number.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> Stages { get; }

    /// <summary>The stage marker of a position number.</summary>
    public Vector3 Stage(int stage, int position) => Stages[stage][position];
}
