using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Towns.Recruit;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>One top reward of an event: its picture, its amount (when the widget has a text) and the mark of a reward already owned.</summary>
public sealed class RewardWithToggle : Component
{
    public Image reward = null!; // set by Create, or by whoever builds the template
    public Engine.UI.Text? rewardText;
    public Image toggle = null!;

    protected override bool WantsUpdate => false;

    /// <summary>A widget of a size at a place under the parent, hidden until it gets a reward.</summary>
    public static RewardWithToggle Create(Node parent, string name, float x, float y, float size, bool withText)
    {
        var node = RecruitWidgets.Box(parent, name, x, y, size, size + (withText ? 26 : 0));
        var widget = node.AddComponent<RewardWithToggle>();
        RecruitWidgets.Fill(node, UiFactory.Palette.PaperEdge, "button");
        widget.reward = RecruitWidgets.Picture(node, "Reward", 6, 6, size - 12);
        if (withText) widget.rewardText = RecruitWidgets.Text(node, "Amount", 0, size, size, 24, 18, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        widget.toggle = RecruitWidgets.Picture(node, "Owned", size - 26, -4, 30);
        widget.toggle.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "check");
        widget.toggle.Color = new Engine.Core.Color(0, 170, 61);
        node.SetActive(false);
        return widget;
    }

    /// <summary>Shows a top reward: picture, amount when there is one to show, owned mark.</summary>
    public void Show(User.UniqueReward top)
    {
        ArgumentNullException.ThrowIfNull(top);
        if (top.reward is { } r)
        {
            reward.Sprite = r.GetSprite();
            var amount = r.GetFormattedAmount();
            // A kind without an amount form (a skin, say) comes back as its record's text: nothing for the player to read.
            if (amount == r.ToString()) amount = "";
            if (rewardText != null && !string.IsNullOrEmpty(amount)) rewardText.Value = amount;
        }
        toggle.Node.SetActive(top.alreadyOwned);
        Node.SetActive(true);
    }
}
