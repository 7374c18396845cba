namespace Frontier.Net.Calls;

/// <summary>Takes an owned decoration out of the town ("deactivateTownDecoration").</summary>
public sealed class DeactivateTownDecoration : AbstractUserAction<DefaultResult>
{
    public DeactivateTownDecoration(ActionButton button, int id) : base("deactivateTownDecoration", button)
    {
        OwnParts.RequireTownDecoration(id);
        AddField("id", id);
    }
}
