namespace Frontier.Net.Calls;

/// <summary>Reads the stored record of one battle ("getBattleInfo", GET).</summary>
public sealed partial class GetBattleInfo : AbstractAction<GetBattleInfo.Result>
{
    public GetBattleInfo(int battleID) : base("getBattleInfo", HttpMethod.Get, null)
    {
        AddField("battleID", battleID);
    }
}
