using Frontier.Net.Json;

namespace Frontier.Net.Calls;

/// <summary>Stores the town's defense; its answer is read as a battle record that nobody uses ("setTownDefense").</summary>
public sealed class SetTownDefense : AbstractUserAction<GetBattleInfo.Result>
{
    /// <summary>The defense as the server reads it; members in wire order.</summary>
    public sealed class Params(IReadOnlyDictionary<string, int> units, IReadOnlyDictionary<string, int> positions, string[] boosters)
    {
        public IReadOnlyDictionary<string, int> units { get; } = units;
        public IReadOnlyDictionary<string, int> positions { get; } = positions;
        public string[] boosters { get; } = boosters;
    }

    public SetTownDefense(ActionButton button, IReadOnlyDictionary<string, int> units, IReadOnlyDictionary<string, int> positions, string[]? boosters)
        : base("setTownDefense", button)
    {
        AddField("params", JsonHelper.Serialize(new Params(units, positions, boosters ?? [])));
    }
}
