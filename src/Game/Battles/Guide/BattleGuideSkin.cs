using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Guide;

/// <summary>A skin card of the guide: the skin's picture and what it adds to power, health and the medic's saved units.</summary>
public sealed class BattleGuideSkin : Component
{
    public const string NO_EFFECT = "--";

    public string skinType = ""; // the fields are set by Create
    public Image skinImage = null!;
    public Engine.UI.Text titleText = null!;
    public Engine.UI.Text powerText = null!;
    public Engine.UI.Text healthText = null!;
    public Engine.UI.Text medEvacText = null!;

    protected override bool WantsUpdate => false;

    /// <summary>A card of the given skin placed from the parent's top-left corner, filled from the configuration at once.</summary>
    public static BattleGuideSkin Create(Node parent, string skinType, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(skinType);
        var node = RecruitWidgets.Box(parent, skinType, x, y, width, height);
        RecruitWidgets.Fill(node, UiFactory.Palette.Paper);
        var card = node.AddComponent<BattleGuideSkin>();
        card.skinType = skinType;
        const float picture = 130;
        var plate = RecruitWidgets.Box(node, "Plate", (width - picture - 16) / 2, 12, picture + 16, picture + 16);
        RecruitWidgets.Fill(plate, UiFactory.Palette.Timber);
        card.skinImage = RecruitWidgets.Picture(plate, "Image", 8, 8, picture);
        card.titleText = RecruitWidgets.Text(node, "Title", 10, picture + 34, width - 20, 36, 26, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        Engine.UI.Text Line(int row, string skill)
        {
            var top = picture + 78 + row * 36;
            RecruitWidgets.Text(node, skill + "Name", 18, top, width - 120, 34, 22, UiFactory.Palette.InkSoft, bold: true).Value = SkillManager.SkillName(skill);
            return RecruitWidgets.Text(node, skill, width - 108, top, 90, 34, 24, UiFactory.Palette.Brick, TextAnchor.MiddleRight, bold: true);
        }
        card.powerText = Line(0, "power");
        card.healthText = Line(1, "health");
        card.medEvacText = Line(2, "medEvac");
        card.Fill();
        return card;
    }

    /// <summary>Draws the card from the configured skin; a skin the configuration lacks shows no effects.</summary>
    public void Fill()
    {
        var culture = ModelEnvironment.Culture;
        Constants.SkinItem? skin = null;
        if (Models.con?.skinItems.TryGetValue(skinType, out var found) == true) skin = found;
        else EngineLog.Warning("battle guide: the configuration has no skin " + skinType);
        skinImage.Sprite = ResourceHolder.skinImagesNamed[skinType];
        titleText.Value = Texts.TryGet("shop_items_skins_title_" + skinType) ?? skinType;
        powerText.Value = EffectText(skin, "power.all", culture);
        healthText.Value = EffectText(skin, "health.all", culture);
        medEvacText.Value = EffectText(skin, "medEvac", culture);
    }

    /// <summary>A positive effect in whole percent with its sign, else the no-effect mark.</summary>
    public static string EffectText(Constants.SkinItem? skin, string effect, CultureInfo culture)
    {
        if (skin == null || !skin.effects.TryGetValue(effect, out var value) || !(value > 0)) return NO_EFFECT;
        return "+" + (value * 0.01).ToString("P0", culture);
    }
}
