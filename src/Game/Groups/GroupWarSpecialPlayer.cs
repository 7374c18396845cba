/*
 * A card on the war overview for a player who stood out, with name, rank, logos and a number.
 * Create builds it hidden, and SetData then fills and shows it, or hides it again when there is
 * nobody to show. One card can therefore be reused for different wars by calling SetData again.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Logos;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>One outstanding player of a war on the overview: the player with group and rank, and the value that made them stand out.</summary>
public sealed class GroupWarSpecialPlayer : Component
{
    public static readonly Vector2 SIZE = new(360, 150);

    public Engine.UI.Text title = null!, score = null!, playerName = null!, rankName = null!; // set by Create
    public Logo groupImage = null!, playerImage = null!;
    public Image rankIcon = null!;

    /// <summary>
    /// The content changes through SetData alone, so the card asks for no regular updates.
    /// </summary>
    protected override bool WantsUpdate => false;

    /// <summary>Shows the player; a value of 0 (nobody did it) or no player hides the card.</summary>
    /// <param name="side">The group the player fought for: the war's record carries members without their group.</param>
    public void SetData(IUserProfile? profile, int value, IGroupProfile? side)
    {
        if (profile == null || value == 0)
        {
            Node.SetActive(false);
            return;
        }
        // The profile's own group wins; the given side fills in when the profile has none. Both
        // may be null, in which case the group logo is hidden.
        var group = profile.group ?? side;
        playerName.Value = RichText.Escape(profile.name);
        // The own colour needs both groups to be known and their ids to match. A player without a
        // known group, or a viewer without one, gets the opponent's colour.
        playerName.Color = group != null && Models.group != null && group.groupID == Models.group.groupID
            ? GroupWarOverviewPageController.myColor : GroupWarOverviewPageController.opponentColor;
        playerImage.SetData(profile, true);
        groupImage.Node.SetActive(group != null);
        if (group != null) groupImage.SetData(group, false);
        rankIcon.Sprite = Constants.GetRankSprite(profile.rank);
        rankName.Value = Texts.Get("rank_" + profile.rank);
        score.Value = value.ToString("N0", ModelEnvironment.Culture);
        // Shown last, once all the parts hold the new player's data.
        Node.SetActive(true);
    }

    public static GroupWarSpecialPlayer Create(Node parent, string name, float x, float y, string caption)
    {
        var node = RecruitWidgets.Box(parent, name, x, y, SIZE.X, SIZE.Y);
        RecruitWidgets.Fill(node, new Color(255, 249, 234, 255));
        var card = node.AddComponent<GroupWarSpecialPlayer>();
        card.title = RecruitWidgets.Text(node, "Title", 10, 4, SIZE.X - 20, 28, 20, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter, bold: true);
        card.title.Value = caption;
        card.playerImage = Logo.Create(RecruitWidgets.Box(node, "Player", 10, 36, 100, 100), 100);
        // Placed as a badge over the lower right corner of the player's logo: that one ends at 110
        // across and 136 down, while the badge starts at 84 and 100. The texts begin at 124, where
        // the badge ends.
        card.groupImage = Logo.Create(RecruitWidgets.Box(node, "Group", 84, 100, 40, 40), 40);
        card.playerName = RecruitWidgets.Text(node, "Name", 124, 36, SIZE.X - 134, 32, 24, UiFactory.Palette.Ink, bold: true);
        card.rankIcon = RecruitWidgets.Picture(node, "RankIcon", 124, 72, 30);
        card.rankName = RecruitWidgets.Text(node, "RankName", 160, 72, SIZE.X - 170, 30, 20, UiFactory.Palette.InkSoft);
        card.score = RecruitWidgets.Text(node, "Score", 124, 104, SIZE.X - 134, 38, 32, UiFactory.Palette.Brick, bold: true);
        // Hidden until SetData has a player for it, so an empty card is not seen.
        node.SetActive(false);
        return card;
    }
}
