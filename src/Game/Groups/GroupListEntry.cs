/*
 * Draws one row of the group search result. CreateTemplate builds the row and fills its
 * references, and RemapCopiedReferences points a copied row at its own parts. SetData then writes
 * a found group into the row and decides where a tap on its logo leads.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>One found group: logo (a link to its page), group text, boss, members and score.</summary>
public sealed class GroupListEntry : InfiniteScroller<SearchGroup.GroupScoreProfile>.Entry
{
    /// <summary>
    /// The logo slot fits this height exactly, with 6 above, 64 for the logo and 6 below, so a
    /// change here needs new positions in CreateTemplate.
    /// </summary>
    public const float HEIGHT = 76;

    protected override bool WantsUpdate => false;

    public Logo logo = null!; // the fields below are set by CreateTemplate
    public Engine.UI.Text groupText = null!, groupBoss = null!, groupMembers = null!, groupScore = null!;
    SearchGroup.GroupScoreProfile? _group;

    public SearchGroup.GroupScoreProfile? group => _group;

    public override void SetData(SearchGroup.GroupScoreProfile data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _group = data;
        var culture = ModelEnvironment.Culture;
        // Group text and boss name are escaped so that markup characters in them show as written
        // instead of being read as rich text.
        groupText.Value = RichText.Escape(GroupHelpers.GroupText(data));
        groupBoss.Value = Texts.Get("groupListBoss", "boss", RichText.Escape(data.bossName));
        groupMembers.Value = Texts.Get("groupListMembers", "members", data.numMembers.ToString(culture), "maxMembers", Group.MAX_MEMBERS.ToString(culture));
        groupScore.Value = data.score.ToString("N0", culture);
        logo.SetData(data, true);
        if (GroupHelpers.IsMyGroup(data))
        {
            // The own group's row leads to the own tab, not to the page of another group.
            logo.button.OnClick.RemoveAllListeners();
            // This must come after logo.SetData: the listeners are cleared first, so the own tab
            // is the only target left on the button.
            logo.button.OnClick.AddListener(() => Fullscreen.ShowIgnoringHistory<GroupPageController>(page => page.ShowMyGroup()));
        }
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        // A copied row starts with references to the template's parts; without this mapping
        // SetData on the copy would write into the template.
        logo = map.Map(logo)!;
        groupText = map.Map(groupText)!;
        groupBoss = map.Map(groupBoss)!;
        groupMembers = map.Map(groupMembers)!;
        groupScore = map.Map(groupScore)!;
        // The copy holds no group until its own SetData call, so it can't report the template's.
        _group = null;
    }

    public static GroupListEntry CreateTemplate(Node content)
    {
        var node = GroupParts.Row(content, "GroupRow", HEIGHT);
        var row = node.AddComponent<GroupListEntry>();
        var slot = GroupParts.Box(node, "Logo", 10, 6, 64, 64);
        row.logo = Logo.Create(slot, 64);
        row.logo.Node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64));
        row.groupText = GroupParts.Text(node, "GroupText", 90, 6, 520, 34, 24, UiFactory.Palette.Brick, bold: true, wrap: false);
        row.groupBoss = GroupParts.Text(node, "Boss", 90, 40, 360, 30, 18, UiFactory.Palette.InkSoft, wrap: false);
        row.groupMembers = GroupParts.Text(node, "Members", 640, 20, 220, 36, 20, UiFactory.Palette.Ink, wrap: false);
        row.groupScore = GroupParts.Text(node, "Score", 880, 20, 200, 36, 24, UiFactory.Palette.Ink, TextAnchor.MiddleRight, bold: true, wrap: false);
        return row;
    }
}
