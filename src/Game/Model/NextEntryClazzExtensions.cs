namespace Frontier.Model;

/// <summary>The spending-report names of the finish calls by job kind.</summary>
public static class NextEntryClazzExtensions
{
    public static string ToFinishString(this Town.NextEntry.Clazz clazz) => clazz switch
    {
        Town.NextEntry.Clazz.building => "finishBuilding",
        Town.NextEntry.Clazz.unitBattle => "finishUnitBattle",
        _ => throw new InvalidOperationException("clazz = " + clazz),
    };
}
