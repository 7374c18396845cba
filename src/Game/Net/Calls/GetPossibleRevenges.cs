namespace Frontier.Net.Calls;

/// <summary>Reads the battles that may still be avenged ("getPossibleRevenges", GET).</summary>
public sealed class GetPossibleRevenges : AbstractAction<GetPossibleRevenges.Result>
{
    /// <summary>The battles that may still be avenged.</summary>
    public sealed class Result : AResult
    {
        public Entry[] battles = [];
    }

    /// <summary>One battle that may be avenged, and until when.</summary>
    public sealed class Entry : GetBattles.AEntry
    {
        public DateTime dtRevengeEnd;
    }

    public GetPossibleRevenges() : base("getPossibleRevenges", HttpMethod.Get, null)
    {
        AddField("userID", OwnParts.UserID());
    }
}
