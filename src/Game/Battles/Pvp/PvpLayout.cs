using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Pvp;

/// <summary>The parts the duel and revenge pages share: the opponent's head, the army preview, the loot row, the protection hint and the buttons.</summary>
/// <remarks>Every part is placed from the page's top-left corner on a page of <see cref="SIZE"/>.</remarks>
internal static class PvpLayout
{
    public static readonly Vector2 SIZE = new(760, 480);
    public const float MARGIN = 30, BUTTON_WIDTH = 220, BUTTON_HEIGHT = 64;
    const float LogoSize = 104, UnitSize = 80, UnitGap = 12, ButtonTop = 396;
    public static readonly Color StartColor = new(0, 170, 61, 255);
    public static readonly Color VideoColor = new(1, 174, 223, 255);
    public static readonly Color BackColor = UiFactory.Palette.Timber;
    const string WarningHex = "#C35F5F";

    /// <summary>The opponent's logo (linked to the profile), name and group.</summary>
    public static (Logo logo, Engine.UI.Text name, Engine.UI.Text group) Head(Node page)
    {
        var band = RecruitWidgets.Box(page, "Opponent", MARGIN - 8, 6, SIZE.X - 2 * MARGIN + 16, LogoSize + 12);
        RecruitWidgets.Fill(band, UiFactory.Palette.PaperEdge with { A = 140 });
        var slot = RecruitWidgets.Box(page, "LogoSlot", MARGIN, 12, LogoSize, LogoSize);
        var logo = Logo.Create(slot, LogoSize);
        // The logo is filled before the page first wakes, so it takes its button now.
        logo.button = logo.Node.GetComponent<Button>()!;
        var left = MARGIN + LogoSize + 18;
        var name = RecruitWidgets.Text(page, "Name", left, 22, SIZE.X - left - MARGIN, 44, 32, UiFactory.Palette.Ink, bold: true);
        var group = RecruitWidgets.Text(page, "Group", left, 70, SIZE.X - left - MARGIN, 32, 22, UiFactory.Palette.InkSoft);
        return (logo, name, group);
    }

    /// <summary>The army's size over a row of the defense types' icons.</summary>
    public static (Engine.UI.Text count, UnitImage[] images) Army(Node page)
    {
        const float top = 130;
        RecruitWidgets.Text(page, "ArmyLabel", MARGIN, top, 320, 36, 24, UiFactory.Palette.InkSoft, bold: true).Value =
            Texts.TryGet("duel.army") ?? "Defenders";
        var count = RecruitWidgets.Text(page, "UnitNum", SIZE.X - MARGIN - 300, top, 300, 36, 30, UiFactory.Palette.Brick, TextAnchor.MiddleRight, bold: true);
        var types = Constants.DEFENSE_UNIT_ORDER;
        var rowWidth = types.Length * UnitSize + (types.Length - 1) * UnitGap;
        var images = types.Select((type, i) => UnitImage.Create(page, type, (SIZE.X - rowWidth) / 2 + i * (UnitSize + UnitGap), top + 40, UnitSize)).ToArray();
        return (count, images);
    }

    /// <summary>The loot at stake: money, cattle, gold, fur and wood.</summary>
    public static (ResourceEntity money, ResourceEntity cattle, ResourceEntity gold, ResourceEntity fur, ResourceEntity wood) Loot(Node page)
    {
        const float top = 290;
        RecruitWidgets.Text(page, "LootLabel", MARGIN, top, 300, 30, 22, UiFactory.Palette.InkSoft, bold: true).Value = Texts.TryGet("duel.loot") ?? "Loot";
        var cell = new Vector2(130, 40);
        ResourceEntity Cell(string ware, int i) =>
            ResourceEntity.Create(page, ware, ModelSprites.Get(ModelSprites.resources, ware), cell, new Vector2(MARGIN + i * (cell.X + 10), top + 32));
        return (Cell("money", 0), Cell("cattle", 1), Cell("gold", 2), Cell("fur", 3), Cell("wood", 4));
    }

    /// <summary>The line that warns while the player's own protection from duels runs; hidden until then.</summary>
    public static Engine.UI.Text Hint(Node page)
    {
        var hint = RecruitWidgets.Text(page, "PvPProtectionHint", MARGIN, 362, SIZE.X - 2 * MARGIN, 30, 20, UiFactory.Palette.Ink);
        hint.Node.SetActive(false);
        return hint;
    }

    /// <summary>A button of the bottom row at a distance from the page's left edge.</summary>
    public static Button Button(Node page, string name, float x, Color color, out Engine.UI.Text caption) =>
        RecruitWidgets.Button(page, name, x, ButtonTop, BUTTON_WIDTH, BUTTON_HEIGHT, color, out caption);

    /// <summary>The loot's amounts in the short form; a ware of 0 stays shown.</summary>
    public static void ShowLoot(Ware loot, ResourceEntity money, ResourceEntity cattle, ResourceEntity gold, ResourceEntity fur, ResourceEntity wood)
    {
        money.SetValue(loot.money, true);
        cattle.SetValue(loot.cattle, true);
        gold.SetValue(loot.gold, true);
        fur.SetValue(loot.fur, true);
        wood.SetValue(loot.wood, true);
    }

    /// <summary>Shows the protection warning exactly while the player holds the protection item, whatever its end.</summary>
    public static void ShowProtection(Engine.UI.Text hint, User? user)
    {
        hint.Node.SetActive(false);
        if (user == null || !user.durationItems.TryGetValue("pvpProtection", out var until)) return;
        var time = Utilities.GetNaturalTime(until.ToLocalTime(), false);
        hint.Value = Texts.Get("pvpProtectionHintPre").Bold().Color(WarningHex) + " " + Texts.Get("pvpProtectionHint", "time", time);
        hint.Node.SetActive(true);
    }
}
