/*
 * Answers whether PlayerNames.Taken reports the name as in use; the other two flags are constant.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"checkNameExists" (GET): whether a player name is taken by another player.</summary>
internal sealed class CheckNameExists : ICallHandler
{
    public string WireName => "checkNameExists";

    public void Handle(CallContext context)
    {
        // An empty name fails here, so Taken sees at least one character, though it may be a
        // blank.
        if (!context.TryText("name", out var name))
        {
            return;
        }
        context.Answer.Result = new JObject
        {
            ["nameExists"] = PlayerNames.Taken(name),
            ["credentialsExist"] = false,
            ["uniquePrefix"] = false,
        };
    }
}
