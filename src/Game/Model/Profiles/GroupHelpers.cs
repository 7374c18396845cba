using Frontier.Engine.Core;
namespace Frontier.Model.Profiles;

/// <summary>Operations on group profiles: is it mine, who leads it, its text, and opening its page.</summary>
public static class GroupHelpers
{
    public static bool IsMyGroup(IGroupProfile profile) =>
        Models.user?.hasGroup == true && profile.groupID == Models.group!.groupID;

    public static bool IsBoss(IGroupProfile profile) =>
        IsMyGroup(profile) && GetBossID(Models.group!) == Models.user!.userID;

    /// <summary>The user id of the first member marked boss; a group without one is bad server data, logged, and gives 0 (nobody).</summary>
    public static int GetBossID(IGroupProfileable group)
    {
        foreach (var pair in group.members)
            if (pair.Value.boss) return pair.Value.userID;
        EngineLog.Warning("group has no boss (groupID = " + group.groupID + ")");
        return 0;
    }

    public static string GroupText(IGroupProfile profile) =>
        string.IsNullOrEmpty(profile.tag) ? profile.name : "[" + profile.tag + "] " + profile.name;

    public static bool CanEditGroup(IGroupProfile profile) =>
        IsMyGroup(profile) && Models.group!.members.TryGetValue(Models.user!.userID, out var me) && (me.boss || me.vice);

    public static void DisplayProfile(IGroupProfile profile)
    {
        if (profile is IGroupProfileable full) ShowProfileWindow(full);
        else DisplayProfile(profile.groupID);
    }

    /// <summary>Opens a group's page by id: nothing for ids of 0 or less, the own group's page for the own id, else after loading.</summary>
    public static void DisplayProfile(int groupID)
    {
        if (groupID <= 0) return;
        if (Models.user?.hasGroup == true && Models.group!.groupID == groupID) ShowProfileWindow(Models.group);
        else ModelCalls.getGroup(groupID, ShowProfileWindow);
    }

    public static void ShowProfileWindow(IGroupProfileable profile)
    {
        if (IsMyGroup(profile)) ProfilePages.showMyGroup();
        else ProfilePages.showGroup(profile);
    }
}
