namespace Frontier.Net.Calls;

/// <summary>Makes an owned skin the one the units wear ("activateSkinItem").</summary>
public sealed class ActivateSkinItem : AbstractUserAction<DefaultResult>
{
    public ActivateSkinItem(ActionButton button, string type) : base("activateSkinItem", button)
    {
        if (OwnParts.Config()?.skinItems.ContainsKey(type) != true) throw new ArgumentException("type = " + type);
        AddField("type", type);
    }
}
