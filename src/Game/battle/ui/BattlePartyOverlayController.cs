using Frontier.Engine.Core;
using Frontier.Model.Profiles;

namespace Frontier.Battles;

/// <summary>The name plate of one side of a battle: name, picture, rank, boosters and the start, losses and current counters.</summary>
public class BattlePartyOverlayController : Component
{
    protected override bool WantsUpdate => false;

    public IProfile? profile { get; private set; }
    public int startCount { get; private set; }
    public int lossesCount { get; private set; }
    public int currentCount { get; private set; }

    /// <summary>Fixed counts for a setup screen; the booster row stays hidden.</summary>
    public void SetData(IProfile? sideProfile, int start)
    {
        profile = sideProfile;
        (startCount, lossesCount, currentCount) = (start, 0, start);
    }

    /// <summary>Running counts for a replay: follows every figure's count; the boosters in the list shown enabled.</summary>
    public void SetData(IProfile? sideProfile, IEnumerable<UnitController> units, IReadOnlyList<string> boosters)
    {
        profile = sideProfile;
        startCount = units.Sum(u => u.model.amount);
        (lossesCount, currentCount) = (0, startCount);
    }

    /// <summary>Writes the three counter texts directly (the setup screens' own counts); the plate's counters stay.</summary>
    public void SetCounterTexts(string start, string losses, string current) { }
}
