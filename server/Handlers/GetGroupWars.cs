using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getGroupWars" (GET): the own group's group war history, the running or latest war first.</summary>
internal sealed class GetGroupWars : ICallHandler
{
    public string WireName => "getGroupWars";

    public void Handle(CallContext context)
    {
        if (OwnGroupField.Check(context))
        {
            context.Answer.Result = new JObject { ["groupWars"] = new JArray(GroupWars.Entries(context.World!)) };
        }
    }
}
