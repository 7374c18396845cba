namespace Frontier.Net.Calls;

/// <summary>Shows an owned decoration in the town ("activateTownDecoration").</summary>
public sealed class ActivateTownDecoration : AbstractUserAction<DefaultResult>
{
    public ActivateTownDecoration(ActionButton button, int id) : base("activateTownDecoration", button)
    {
        OwnParts.RequireTownDecoration(id);
        AddField("id", id);
    }
}
