namespace Frontier.Net.Calls;

/// <summary>Marks a tutorial step as read ("setTutorialStepRead").</summary>
public sealed class SetTutorialStepRead : AbstractAction<DefaultResult>
{
    public SetTutorialStepRead(string name) : base("setTutorialStepRead")
    {
        AddField("name", name);
    }
}
