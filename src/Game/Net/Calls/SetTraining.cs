using Frontier.Model;
using Frontier.Net.Json;

namespace Frontier.Net.Calls;

/// <summary>Stores the skill training of the town's units ("setTraining").</summary>
public sealed class SetTraining : AbstractUserAction<DefaultResult>
{
    public SetTraining(ActionButton button, IReadOnlyDictionary<string, Town.UnitTraining> training) : base("setTraining", button)
    {
        AddField("params", JsonHelper.Serialize(training));
    }
}
