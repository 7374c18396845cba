/*
 * Lays out a group's achievements as a single row of icons. Create prepares the strip and a hidden
 * icon template, and Init then takes one copy per achievement from the pool, fills it and places
 * it by its index.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The strip of a group's achievements, in the group's order.</summary>
public sealed class GroupAchievementsInfo : Component
{
    protected override bool WantsUpdate => false;

    public GroupAchievement acvPrefab = null!; // set by Create
    public Node acvContainer = null!;

    public void Init(IGroupProfileable group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var index = 0;
        using var adder = Pool.Adder(acvPrefab);
        // A group without a list counts as one without achievements, so the strip stays empty.
        foreach (var achievement in group.achievements ?? [])
        {
            var row = adder.AddTo(acvContainer);
            row.Init(achievement.acvID, achievement.stage);
            // Each icon starts 62 units after the one before (56 wide plus a gap of 6), so the
            // third, with index 2, sits at 124.
            row.Node.RectTransform().Place(Vector2.Zero, new Vector2(GroupAchievement.SIDE, GroupAchievement.SIDE),
                new Vector2(index++ * (GroupAchievement.SIDE + 6), 0), Vector2.Zero);
        }
    }

    public static GroupAchievementsInfo Create(Node parent, float x, float y, float width)
    {
        var node = GroupParts.Box(parent, "Achievements", x, y, width, GroupAchievement.SIDE);
        var info = node.AddComponent<GroupAchievementsInfo>();
        info.acvContainer = node;
        // The template hangs under an inactive node beside the strip, so it neither shows nor
        // takes a place in the row.
        var templates = UiNode.Create(parent, "AchievementTemplate");
        templates.SetActive(false);
        info.acvPrefab = GroupAchievement.CreateTemplate(templates);
        return info;
    }
}
