using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>The logins linked to the account (social network, games platforms); only the platforms' player ids are kept, never their tokens or codes.</summary>
internal static class AccountLinks
{
    public const string CONNECTED = "connected", NOT_REGISTERED = "notregistered";

    public static JObject Table(CallContext context) => WorldMeta.Obj(context.World!, "logins");

    /// <summary>Links a login and sets the user part's flag for it.</summary>
    public static void Link(CallContext context, string login, string playerId, string? userFlag)
    {
        Table(context)[login] = playerId;
        if (userFlag is not null)
        {
            context.Part(PartNames.User)[userFlag] = true;
            context.World!.MarkChanged(PartNames.User);
        }
    }

    public static void Unlink(CallContext context, string login, string? userFlag)
    {
        Table(context).Remove(login);
        if (userFlag is not null)
        {
            context.Part(PartNames.User)[userFlag] = false;
            context.World!.MarkChanged(PartNames.User);
        }
    }

    /// <summary>The answer of the games-platform link calls: the account status and nothing earned on the platform yet.</summary>
    public static JObject PlatformResult(string status) => new()
    {
        ["accountStatus"] = status, ["achievements"] = new JArray(), ["rankings"] = new JObject(),
    };

    /// <summary>Reads the five fields by which the other platform's game service proves a player.</summary>
    public static bool TryReadGameCenter(CallContext context, out string playerId)
    {
        playerId = "";
        return context.TryText("playerID", out playerId) && context.TryText("publicKeyUrl", out _) && context.TryText("signatureBase64", out _)
            && context.TryText("saltBase64", out _) && context.TryText("timestamp", out _);
    }
}
