namespace Frontier.Net.Calls;

/// <summary>Changes a property of the user from a screen (the name) ("modifyUser").</summary>
public sealed class ModifyUser : AbstractUserAction<DefaultResult>
{
    public ModifyUser(ActionButton button, string field, string value) : base("modifyUser", button)
    {
        AddField("field", field);
        AddField("value", value);
    }
}
