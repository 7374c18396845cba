using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getNewsData" (GET): the news item, the hall of fame's leading players and the story of the last group war; the same for every player.</summary>
internal sealed class GetNewsData : ICallHandler
{
    public string WireName => "getNewsData";

    public void Handle(CallContext context)
    {
        var today = context.Now.Date;
        var hof = Roster.Players.OrderByDescending(p => p.RankPoints).Take(3).Select(p =>
        {
            // Hall-of-fame rows are concrete profile records, so they carry no "$type" of their own.
            var row = Profiles.User(p);
            row.Remove("$type");
            return row;
        });
        var duration = (int?)context.Rules.Con["game"]?["groupWarMaxDuration"] ?? 86400;
        context.Answer.Result = new JObject
        {
            ["news"] = new JObject
            {
                ["title"] = "The railway reaches the valley",
                ["message"] = "New settlers arrive every day. Build, trade and defend your town!",
                ["dt"] = Json.Time(today),
            },
            ["hofUsers"] = new JArray(hof),
            ["groupWar"] = new JObject
            {
                ["dtEnd"] = Json.Time(today.AddDays(-1)),
                ["duration"] = duration,
                ["winner"] = Roster.Groups[0].Name,
                ["loser"] = Roster.Groups[1].Name,
            },
        };
        // Nothing here belongs to one account, so any account on the device may be served this from the cache.
        context.MarkShareable(TimeSpan.FromMinutes(10));
    }
}
