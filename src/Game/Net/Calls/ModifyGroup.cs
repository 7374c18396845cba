namespace Frontier.Net.Calls;

/// <summary>Changes one property of the own group ("modifyGroup").</summary>
public sealed class ModifyGroup : AbstractUserAction<DefaultResult>
{
    public ModifyGroup(ActionButton button, string field, string value) : base("modifyGroup", button)
    {
        AddField("field", field);
        AddField("value", value);
    }
}
