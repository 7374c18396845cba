using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Reports;

/// <summary>A report row's opponent: logo, name, and for a player the rank icon and group.</summary>
/// <remarks>Groups and administrators fight no battles of their own; for them the row shows the name and logo only.</remarks>
public sealed class BattleReportsOpponentView : Component, IProfileView
{
    public const float HEIGHT = 84;

    public Logo opponentLogo = null!; // the fields below are set by Create
    public Image opponentRankIcon = null!;
    public Engine.UI.Text opponentName = null!, opponentGroupName = null!;

    protected override bool WantsUpdate => false;

    /// <summary>Draws the opponent of a row; a row without one shows an empty cell.</summary>
    public void SetData(IProfile? opponent)
    {
        opponentName.Value = "";
        opponentLogo.Node.SetActive(opponent != null);
        opponentRankIcon.Node.SetActive(false);
        opponentGroupName.Node.SetActive(false);
        opponent?.Accept(this);
    }

    public void Visit(IUserProfile profile)
    {
        opponentRankIcon.Node.SetActive(true);
        opponentGroupName.Node.SetActive(true);
        opponentLogo.SetData(profile, true);
        opponentName.Value = profile.name.EscapeRichText();
        opponentRankIcon.Sprite = UserHelpers.RankIcon(profile);
        opponentGroupName.Value = UserHelpers.GroupText(profile).EscapeRichText();
    }

    public void Visit(INpcProfile profile) => NameOnly(profile);

    public void Visit(IGroupProfile profile) => NameOnly(profile);

    public void Visit(IAdminProfile profile) => NameOnly(profile);

    void NameOnly(IProfile profile)
    {
        opponentLogo.SetData(profile, false);
        opponentName.Value = profile.name.EscapeRichText();
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        opponentLogo = map.Map(opponentLogo)!;
        opponentRankIcon = map.Map(opponentRankIcon)!;
        opponentName = map.Map(opponentName)!;
        opponentGroupName = map.Map(opponentGroupName)!;
    }

    /// <summary>The cell on a node of <see cref="HEIGHT"/> and any width: the logo at the left, name over rank and group.</summary>
    public static BattleReportsOpponentView Create(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var view = node.AddComponent<BattleReportsOpponentView>();
        var logoSlot = UiNode.Create(node, "LogoSlot");
        logoSlot.RectTransform().Place(Vector2.Zero, new Vector2(HEIGHT, HEIGHT));
        view.opponentLogo = Logo.Create(logoSlot, HEIGHT);
        var nameNode = UiNode.Create(node, "Name");
        nameNode.RectTransform().SetInsets(HEIGHT + 10, 0, 0, HEIGHT - 38);
        view.opponentName = UiFactory.FitLine(nameNode, 26, 14, TextAnchor.MiddleLeft, UiFactory.Palette.Ink);
        view.opponentName.Settings = view.opponentName.Settings with { RichText = true };
        var rankNode = UiNode.Create(node, "RankIcon");
        rankNode.RectTransform().Place(Vector2.Zero, new Vector2(32, 32), new Vector2(HEIGHT + 10, 44));
        view.opponentRankIcon = rankNode.AddComponent<Image>();
        view.opponentRankIcon.PreserveAspect = true;
        view.opponentRankIcon.RaycastTarget = false;
        var groupNode = UiNode.Create(node, "Group");
        groupNode.RectTransform().SetInsets(HEIGHT + 48, 44, 0, 8);
        view.opponentGroupName = UiFactory.FitLine(groupNode, 20, 12, TextAnchor.MiddleLeft, UiFactory.Palette.InkSoft);
        view.opponentGroupName.Settings = view.opponentGroupName.Settings with { RichText = true };
        return view;
    }
}
