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
        ["accountStatus"] = status,
        ["achievements"] = new JArray(),
        ["rankings"] = new JObject(),
    };

    /// <summary>Links the games-platform player named by "playerID" and its one-time "serverAuthCode", which is not kept.</summary>
    public static void LinkGooglePlay(CallContext context)
    {
        if (context.TryText("playerID", out var playerId) && context.TryText("serverAuthCode", out _))
        {
            Link(context, "googlePlay", playerId, "hasPlayAccount");
            context.Answer.Result = PlatformResult(CONNECTED);
        }
    }

    /// <summary>Links the other platform's game-service player, proved by five fields of which only the player id is kept.</summary>
    public static void LinkGameCenter(CallContext context)
    {
        if (context.TryText("playerID", out var playerId) && context.TryText("publicKeyUrl", out _) && context.TryText("signatureBase64", out _)
            && context.TryText("saltBase64", out _) && context.TryText("timestamp", out _))
        {
            Link(context, "gameCenter", playerId, null);
            context.Answer.Result = PlatformResult(CONNECTED);
        }
    }
}
