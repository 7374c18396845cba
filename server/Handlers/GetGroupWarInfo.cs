/*
 * Looks up one war by its warID through GroupWars.Info and answers with what that returns as
 * warInfo.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getGroupWarInfo" (GET): one war of the own group with both sides' member standings.</summary>
internal sealed class GetGroupWarInfo : ICallHandler
{
    public string WireName => "getGroupWarInfo";

    public void Handle(CallContext context)
    {
        // The id is read first, so an unreadable warID ends the call before the group check runs.
        if (!context.TryInt("warID", out var warId) || !OwnGroupField.Check(context))
        {
            return;
        }
        if (GroupWars.Info(context.World!, warId) is not { } info)
        {
            context.Refuse("there is no such group war");
            return;
        }
        context.Answer.Result = new JObject { ["warInfo"] = info };
    }
}
