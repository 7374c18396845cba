using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Reads the current duel opponent ("getDuelOpponent", GET).</summary>
public sealed class GetDuelOpponent : AbstractUserAction<GetDuelOpponent.Result>
{
    /// <summary>A duel opponent; also the answer of the calls that change it.</summary>
    public sealed class Result : AResult
    {
        public Duel? duel;
    }

    public GetDuelOpponent(ActionButton button) : base("getDuelOpponent", button, HttpMethod.Get, null) { }
}
