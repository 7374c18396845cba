/*
 * Parses the wanted training from the text field params, lets TrainingRules check it against the
 * town, and applies it only when no refusal comes back. The check runs over the whole request
 * first, so a refused one changes nothing in the town.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"setTraining": saves the training records of the unit types in "params", within the points and maxima.</summary>
internal sealed class SetTraining : ICallHandler
{
    public string WireName => "setTraining";

    public void Handle(CallContext context)
    {
        if (!context.TryText("params", out var text))
        {
            return;
        }
        JObject wanted;
        try
        {
            // Text that does not parse is answered as a failed call instead of letting the
            // exception escape.
            wanted = Json.ParseObject(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            context.Fail("params must be a JSON object of unit type to training");
            return;
        }
        var town = context.World!.Part(PartNames.Town);
        if (new TrainingRules(context.Rules).Refusal(town, wanted) is { } refusal)
        {
            context.Refuse(refusal);
            return;
        }
        TrainingRules.Apply(town, wanted);
        context.World.MarkChanged(PartNames.Town);
    }
}
