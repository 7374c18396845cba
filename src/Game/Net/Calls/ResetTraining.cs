namespace Frontier.Net.Calls;

/// <summary>Resets the training of a unit type ("resetTraining").</summary>
public sealed class ResetTraining : AbstractUserAction<DefaultResult>
{
    public ResetTraining(ActionButton button, string type) : base("resetTraining", button)
    {
        AddField("type", type);
    }
}
