/*
 * Keeps a list of tutorial step names in the user part, creating it on first use, and adds the
 * reported name if it is new.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"setTutorialStepRead": notes a tutorial step as done in the user part.</summary>
internal sealed class SetTutorialStepRead : ICallHandler
{
    public const int MAX_NAME_LENGTH = 64;

    public string WireName => "setTutorialStepRead";

    public void Handle(CallContext context)
    {
        if (!context.TryText("name", MAX_NAME_LENGTH, out var name))
        {
            return;
        }
        var user = context.Part(PartNames.User);
        if (user["tutorial"] is not JArray steps)
        {
            steps = new JArray();
            user["tutorial"] = steps;
        }
        // The comparison is case-sensitive. A repeated report adds nothing and does not mark the
        // part as changed.
        if (!steps.Any(step => (string?)step == name))
        {
            steps.Add(name);
            context.World!.MarkChanged(PartNames.User);
        }
    }
}
