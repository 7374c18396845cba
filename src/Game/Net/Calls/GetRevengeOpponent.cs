using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Reads the opponent of a revenge for a battle ("getRevengeOpponent", GET).</summary>
public sealed class GetRevengeOpponent : AbstractAction<GetRevengeOpponent.Result>
{
    /// <summary>The opponent of a revenge.</summary>
    public sealed class Result : AResult
    {
        public Revenge? revenge;
    }

    public GetRevengeOpponent(int battleID) : base("getRevengeOpponent", HttpMethod.Get, null)
    {
        AddField("battleID", battleID);
    }
}
