namespace Frontier.Net.Calls;

/// <summary>Reads the own group war battle reports ("getGroupWarBattles", GET).</summary>
public sealed class GetGroupWarBattles : AbstractAction<GetGroupWarBattles.Result>
{
    /// <summary>The own group war battle reports.</summary>
    public sealed class Result : AResult
    {
        public Entry[] battles = [];
    }

    /// <summary>One group war battle report row.</summary>
    public sealed class Entry : GetBattles.AExtEntry
    {
    }

    public GetGroupWarBattles() : base("getGroupWarBattles", HttpMethod.Get, null)
    {
        AddField("userID", OwnParts.UserID());
    }
}
