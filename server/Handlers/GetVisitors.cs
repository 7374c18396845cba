using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getVisitors" (GET): the players who came to see one of the player's decorations, newest first; a decoration not owned has none.</summary>
internal sealed class GetVisitors : ICallHandler
{
    public string WireName => "getVisitors";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("decorationID", out var id))
        {
            return;
        }
        if (DecorationRules.Config(context.Rules, id) is null)
        {
            context.Fail($"no such decoration: {id}");
            return;
        }
        var visitors = DecorationRules.Owns(context.World!, id) ? Visitors.For(context.Rules, id, context.Now) : new JArray();
        context.Answer.Result = new JObject { ["visitors"] = visitors };
    }
}
