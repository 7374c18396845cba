using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>The held model parts that call constructors read their own ids and checks from.</summary>
internal static class OwnParts
{
    /// <summary>The own user's id; a call that needs it is never built before the user part arrived.</summary>
    public static int UserID() => (Models.user ?? throw new InvalidOperationException("no user part")).userID;

    /// <summary>The own group's id; 0 when the group part holds no group.</summary>
    public static int GroupID() => (Models.group ?? throw new InvalidOperationException("no group part")).groupID;

    /// <summary>The configuration, or null before it arrived (every check then rejects).</summary>
    public static Constants? Config() => Models.con;

    /// <summary>Rejects a decoration id that the configuration does not list.</summary>
    public static void RequireTownDecoration(int id)
    {
        if (Config()?.townDecorations.ContainsKey(id) != true) throw new ArgumentException("id = " + id);
    }
}
