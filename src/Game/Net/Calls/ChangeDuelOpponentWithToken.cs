namespace Frontier.Net.Calls;

/// <summary>Gets a new duel opponent for a free change token ("changeDuelOpponentWithToken").</summary>
public sealed class ChangeDuelOpponentWithToken : AbstractUserAction<GetDuelOpponent.Result>
{
    public ChangeDuelOpponentWithToken(ActionButton button) : base("changeDuelOpponentWithToken", button) { }
}
