namespace Frontier.Net.Calls;

/// <summary>Changes a property of the user from code (a named setting, a finished tutorial step) ("modifyUser").</summary>
public sealed class ModifyUserSystem : AbstractAction<DefaultResult>
{
    public ModifyUserSystem(string field, string value) : base("modifyUser")
    {
        AddField("field", field);
        AddField("value", value);
    }
}
