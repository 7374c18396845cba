using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The header over the map in the current region's close-up: who holds the region and what freeing it brings.</summary>
public sealed class SectorDetails : Component
{
    public const float WIDTH = 560, HEIGHT = 104;
    /// <summary>Below the HUD's top bar, so neither covers the other.</summary>
    public const float TOP = 96;
    const float Gap = 8;

    public Engine.UI.Text titleText = null!; // the fields are set by Create
    public Node lootContainer = null!;
    public RewardItem lootPrefab = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The reward rows shown, in order.</summary>
    public IEnumerable<RewardItem> Rows => Pool.Get(lootPrefab)?.Where(r => r.Node.ActiveSelf) ?? [];

    /// <summary>Titles the header with the region's name and lists the rewards, reusing the rows of earlier fills.</summary>
    public void SetRegion(string name, IReadOnlyList<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rewards);
        titleText.Value = Texts.Get("map.targetDetails", "name", name);
        var width = rewards.Count * RewardItem.Header.width + Math.Max(0, rewards.Count - 1) * Gap;
        var i = 0;
        using var adder = Pool.Adder(lootPrefab);
        foreach (var reward in rewards)
        {
            var row = adder.AddTo(lootContainer);
            row.Node.RectTransform().AnchoredPosition = new Vector2((WIDTH - 2 * 16 - width) / 2 + i++ * (RewardItem.Header.width + Gap), 0);
            row.Init(reward);
        }
    }

    /// <summary>Builds the header, hidden, at the top centre of a screen-space parent.</summary>
    public static SectorDetails Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "SectorDetails");
        node.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(WIDTH, HEIGHT), new Vector2(0, TOP), new Vector2(0.5f, 0));
        node.SetActive(false);
        RecruitWidgets.Fill(node, UiFactory.Palette.Shade);
        var header = node.AddComponent<SectorDetails>();
        header.titleText = RecruitWidgets.Text(node, "Title", 16, 8, WIDTH - 32, 40, 28, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
        header.lootContainer = RecruitWidgets.Box(node, "Loot", 16, 54, WIDTH - 32, RewardItem.Header.height);
        header.lootPrefab = RewardItem.CreateTemplate(node, RewardItem.Header);
        return header;
    }
}
