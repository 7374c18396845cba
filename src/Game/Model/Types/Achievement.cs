namespace Frontier.Model.Types;

/// <summary>An achievement and the stage reached.</summary>
public class Achievement
{
    public int acvID;
    public int stage;

    /// <summary>The achievement's definition; an id the configuration lacks fails with the dictionary's missing-key error.</summary>
    public Constants.Achievement GetCon() => GetAcvCon(acvID);

    public static Constants.Achievement GetAcvCon(int acvID) =>
        (Models.con ?? throw new InvalidOperationException("no configuration")).achievements[acvID];
}
