/*
 * Draws the contents of the guide's illustration screens. Fill calls the Draw methods a single
 * time, after Create has stored _width and _height, and hands each the empty box of its screen;
 * all positions are worked out from those two sizes. The methods only add nodes and never clear a
 * screen, so a second call would lay a second picture over the first. Those that return widgets
 * leave part of the work to Fill, which sets matrix values, booster hints, the saved-units text
 * and the shop button's listener. Small helpers shared by the screens place the cards, plates and
 * unit names.
 */
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Battles.Units;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Guide;

// How each illustration screen is drawn: unit icons, matrices and cards placed from the screen's top-left corner.
public sealed partial class BattleGuideScreens
{
    /// <summary>
    /// Boosters and skins past the third are left out. Three cards need 3 * 250 + 2 * 30 = 810
    /// units of width; a fourth would need 1090.
    /// </summary>
    const int MaxCards = 3;
    const float CardWidth = 250, CardGap = 30;

    /// <summary>The chapter's unit against one opponent: the opponent's icon carries the strength ratio in the matrix's colours.</summary>
    void DrawMatchup(Node screen, Constants con, string own, string enemy)
    {
        const float size = 170, top = 90;
        // The pair spans 600 units around the middle: the own icon starts 300 left of it and the
        // enemy's ends 300 right of it. Each name box is 40 wider than its icon and starts 20
        // further left, which keeps it centred underneath.
        var left = _width / 2 - 300;
        RecruitWidgets.Picture(screen, own, left, top, size).Sprite = ResourceHolder.unitIconsGreenNamed[own];
        UnitName(screen, own, left - 20, top + size + 44, size + 40);
        Versus(screen, _width / 2 - 60, top + size / 2 - 28);
        var icon = DamageMatrixIcon.Create(screen, enemy, _width / 2 + 300 - size, top, size);
        icon.ratioText.Settings = icon.ratioText.Settings with { FontSize = 28, MaxSize = 28 };
        UnitName(screen, enemy, _width / 2 + 280 - size, top + size + 44, size + 40);
        // The icons and names are already in place here, so a unit missing from the configuration
        // costs only the ratio and leaves a warning in the log. The own unit is looked up first
        // because the ratios are computed from it; min and max come from its whole set of ratios,
        // not from this one opponent.
        if (con.units.TryGetValue(own, out var unit))
        {
            var (ratios, min, max) = DamageMatrix.Compute(unit, con);
            if (ratios.TryGetValue(enemy, out var ratio)) icon.SetRatio(ratio, min, max);
            else EngineLog.Warning("battle guide: the configuration has no unit " + enemy + " to compare " + own + " with");
        }
        else EngineLog.Warning("battle guide: the configuration has no unit " + own + " to compare with " + enemy);
    }

    /// <summary>Rows of figures side by side, own in green and the enemy in red, with the fire going the way it goes in the step's text.</summary>
    void DrawColumns(Node screen, bool enemyShoots, params (string type, int count, bool own)[] columns)
    {
        const float icon = 96, columnWidth = 170, arrowWidth = 110;
        var ownColumns = columns.Count(c => c.own);
        // One arrow slot is counted along with the columns. For engineer3 that is 3 * 170 + 110 =
        // 620.
        var width = columns.Length * columnWidth + arrowWidth;
        var x = (_width - width) / 2;
        for (var i = 0; i < columns.Length; i++)
        {
            var (type, count, own) = columns[i];
            // The arrow goes in front of the column whose index equals the number of own columns,
            // so callers must list all own columns before the enemy's. For engineer3, with two own
            // columns, it is drawn at i = 2, between the troopers and the enemy.
            if (i == ownColumns)
            {
                var arrow = RecruitWidgets.Box(screen, "Fire", x + 15, _height / 2 - 60, 80, 80).AddComponent<Image>();
                arrow.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, enemyShoots ? "arrowLeft" : "arrowRight");
                arrow.Color = UiFactory.Palette.Brass;
                arrow.RaycastTarget = false;
                // Moves the enemy columns past the arrow's slot; the 80-wide arrow sits in its 110
                // units with 15 free on either side.
                x += arrowWidth;
            }
            var column = RecruitWidgets.Box(screen, type + "Column", x, 0, columnWidth, _height);
            // Icons are 10 apart, with no gap after the last: three figures take 3 * 96 + 2 * 10 =
            // 308.
            var stack = count * icon + (count - 1) * 10;
            // The 50 units held back leave room for the name under the stack, which starts 8 below
            // it and is 34 high. Each column is centred by its own count, so a single figure
            // stands level with the middle of a stack of three.
            var top = (_height - 50 - stack) / 2;
            for (var k = 0; k < count; k++)
                RecruitWidgets.Picture(column, type + k, (columnWidth - icon) / 2, top + k * (icon + 10), icon).Sprite =
                    own ? ResourceHolder.unitIconsGreenNamed[type] : ResourceHolder.unitIconsRedNamed[type];
            UnitName(column, type, 0, top + stack + 8, columnWidth);
            x += columnWidth;
        }
    }

    /// <summary>The unit's picture beside its damage matrix against every opposing type.</summary>
    DamageMatrix DrawMatrix(Node screen, string own)
    {
        const float size = 84, gap = 14, picture = 170;
        // Six cells and five gaps make 6 * 84 + 5 * 14 = 574; with the picture and the 40 between
        // them the whole row is 784 wide.
        var matrixWidth = 6 * size + 5 * gap;
        var left = (_width - picture - 40 - matrixWidth) / 2;
        var plate = RecruitWidgets.Box(screen, "Unit", left, 110, picture, picture);
        RecruitWidgets.Fill(plate, UiFactory.Palette.Timber);
        RecruitWidgets.Picture(plate, "Icon", 10, 10, picture - 20).Sprite = ResourceHolder.unitIconsGreenNamed[own];
        UnitName(screen, own, left - 20, 110 + picture + 10, picture + 40);
        var top = 110 + (picture - size - 30) / 2;
        // The matrix has no unit's values yet: Fill calls ShowWith on the returned object once it
        // has found the unit in the configuration. The labels below need only each icon's
        // unitType, which must be set as soon as Create returns.
        var matrix = DamageMatrix.Create(screen, "Matrix", left + picture + 40, top, 6, size, gap, 0);
        // The cells are labelled by attack type; the names say which defender each one stands for.
        for (var i = 0; i < matrix.icons.Length; i++)
        {
            var type = matrix.icons[i].unitType;
            var opponent = Constants.battleUnit2defenseUnit.TryGetValue(type, out var twin) ? twin : type;
            // A label is one cell plus one gap wide and starts half a gap early, so it is centred
            // on its cell and neighbouring labels meet without overlapping.
            var name = RecruitWidgets.Text(screen, opponent + "Name", left + picture + 40 + i * (size + gap) - gap / 2, top + size + 34, size + gap, 28, 18,
                UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
            name.Value = Texts.TryGet("units_" + opponent + "_name") ?? opponent;
        }
        return matrix;
    }

    /// <summary>A card per configured booster with its icon, name and the hint of its effect.</summary>
    Engine.UI.Text[] DrawBoosters(Node screen, Constants con)
    {
        // The configuration's own key order decides which boosters get a card. With none
        // configured the loop does not run and an empty array goes back.
        var types = con.boosterItems.Keys.Take(MaxCards).ToArray();
        var hints = new Engine.UI.Text[types.Length];
        var left = Centered(types.Length);
        for (var i = 0; i < types.Length; i++)
        {
            var type = types[i];
            var card = Card(screen, type, left + i * (CardWidth + CardGap), 60, 310);
            RecruitWidgets.Picture(card, "Icon", (CardWidth - 130) / 2, 18, 130).Sprite = ResourceHolder.boosterIconsNamed[type];
            RecruitWidgets.Text(card, "Title", 10, 156, CardWidth - 20, 40, 26, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true).Value =
                Texts.TryGet("booster_" + type + "_title") ?? type;
            var hint = RecruitWidgets.Text(card, "Hint", 10, 204, CardWidth - 20, 80, 56, UiFactory.Palette.Brick, TextAnchor.MiddleCenter, bold: true);
            // The node's name carries the booster type to Fill, which reads it back to look up the
            // hint's text. Renaming the node would make that lookup miss and leave the hint empty.
            hint.Node.Name = type;
            hints[i] = hint;
        }
        return hints;
    }

    /// <summary>A card per configured skin, in the shop's order, and the button to the shop's skins.</summary>
    (BattleGuideSkin[], Button) DrawSkins(Node screen, Constants con)
    {
        // Sorting comes before the cut, so the three skins with the lowest sort values are shown,
        // whatever order the configuration holds them in.
        var types = con.skinItems.Values.OrderBy(s => s.sort).Select(s => s.type).Take(MaxCards).ToArray();
        var cards = new BattleGuideSkin[types.Length];
        var left = Centered(types.Length);
        for (var i = 0; i < types.Length; i++)
            cards[i] = BattleGuideSkin.Create(screen, types[i], left + i * (CardWidth + CardGap), 24, CardWidth, 320);
        // The button stays 20 above the bottom edge while the cards end at 24 + 320 = 344, so the
        // two stay apart only if the box is at least 426 high. The click listener is added by
        // Fill.
        var button = RecruitWidgets.Button(screen, "ShopSkins", (_width - 300) / 2, _height - 82, 300, 62, UpgradeButton2._defaultColor, out var caption);
        caption.Value = Texts.TryGet("battleGuide.shopSkins") ?? "See all outfits";
        caption.Settings = caption.Settings with { FontSize = 28, MaxSize = 28 };
        return (cards, button);
    }

    /// <summary>The range itself and every unit type it trains.</summary>
    void DrawShootingRange(Node screen)
    {
        const float picture = 250, icon = 100, gap = 24;
        // The picture, a space of 60 and three icon columns with two gaps are centred as one
        // block, 250 + 60 + 300 + 48 = 658 wide.
        var left = (_width - picture - 60 - 3 * icon - 2 * gap) / 2;
        var plate = RecruitWidgets.Box(screen, "Range", left, 70, picture, picture);
        RecruitWidgets.Fill(plate, UiFactory.Palette.Timber);
        RecruitWidgets.Picture(plate, "Picture", 12, 12, picture - 24).Sprite = ResourceHolder.buildingsNamed["shootingrange"];
        RecruitWidgets.Text(screen, "Name", left - 20, 70 + picture + 12, picture + 40, 40, 28, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true).Value =
            Texts.TryGet("building.shootingrange.name") ?? "Shooting range";
        var units = Constants.BATTLE_UNIT_ORDER;
        for (var i = 0; i < units.Length; i++)
        {
            // Units fill rows of three from the left: the remainder gives the column and the
            // whole-number division below gives the row. Index 4 lands in column 1, row 1, at x =
            // left + 434 and y = 216.
            var x = left + picture + 60 + i % 3 * (icon + gap);
            // The 46 between rows holds the name, which starts 4 below the icon and is 34 high,
            // leaving 8 before the next icon.
            var y = 70 + i / 3 * (icon + 46);
            RecruitWidgets.Picture(screen, units[i], x, y, icon).Sprite = ResourceHolder.unitIconsNamed[units[i]];
            UnitName(screen, units[i], x - 12, y + icon + 4, icon + 24);
        }
    }

    /// <summary>The three skills with their highest level from the configuration, and the saved-units line as the medic's example.</summary>
    Engine.UI.Text DrawSkills(Node screen, Constants con)
    {
        // The skill string serves as the card's node name and as the key for
        // SkillManager.SkillName, so it must stay a skill name that method knows.
        var culture = ModelEnvironment.Culture;
        (string skill, int max)[] skills = [("power", con.game.maxSkillPower), ("health", con.game.maxSkillHealth), ("medEvac", con.game.maxSkillMedEvac)];
        var left = Centered(skills.Length);
        for (var i = 0; i < skills.Length; i++)
        {
            var (skill, max) = skills[i];
            var card = Card(screen, skill, left + i * (CardWidth + CardGap), 40, 240);
            RecruitWidgets.Text(card, "Name", 10, 16, CardWidth - 20, 44, 30, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true).Value =
                SkillManager.SkillName(skill);
            RecruitWidgets.Text(card, "Max", 10, 76, CardWidth - 20, 90, 72, UiFactory.Palette.Brick, TextAnchor.MiddleCenter, bold: true).Value =
                max.ToString("N0", culture);
            RecruitWidgets.Text(card, "Caption", 10, 176, CardWidth - 20, 40, 22, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter).Value =
                Texts.TryGet("battleGuide.maxLevel") ?? "highest level";
        }
        // The line lies 40 below the cards, which end at 40 + 240 = 280. Its text is returned
        // empty, and Fill writes the example sentence into it.
        var line = RecruitWidgets.Box(screen, "MedEvacLine", 40, 320, _width - 80, 80);
        RecruitWidgets.Fill(line, UiFactory.Palette.Shade);
        return RecruitWidgets.Text(line, "MedEvac", 16, 0, _width - 112, 80, 34, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>Spent points going back: each skill's example value before and after a reset.</summary>
    void DrawReset(Node screen)
    {
        // The two arrays are matched by index, so a skill added to one needs a value in the other.
        // The numbers are fixed examples, not the player's levels; the value after the reset is 0
        // in every row.
        string[] skills = ["power", "health", "medEvac"];
        int[] before = [3, 2, 1];
        const float rowHeight = 90, rowGap = 20;
        var top = (_height - skills.Length * rowHeight - (skills.Length - 1) * rowGap) / 2;
        var left = (_width - 640) / 2;
        for (var i = 0; i < skills.Length; i++)
        {
            var y = top + i * (rowHeight + rowGap);
            RecruitWidgets.Text(screen, skills[i] + "Name", left, y, 220, rowHeight, 32, UiFactory.Palette.Paper, TextAnchor.MiddleLeft, bold: true).Value =
                SkillManager.SkillName(skills[i]);
            ValuePlate(screen, skills[i] + "Before", left + 240, y, before[i], UiFactory.Palette.Brick);
            var arrow = RecruitWidgets.Box(screen, skills[i] + "Arrow", left + 380, y + 15, 60, 60).AddComponent<Image>();
            arrow.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "arrowRight");
            arrow.Color = UiFactory.Palette.Brass;
            arrow.RaycastTarget = false;
            ValuePlate(screen, skills[i] + "After", left + 460, y, 0, UiFactory.Palette.Timber);
        }
    }

    /// <summary>
    /// The plate's height of 90 equals rowHeight in DrawReset; change both together or the plates
    /// no longer fill their rows.
    /// </summary>
    static void ValuePlate(Node screen, string name, float x, float y, int value, Engine.Core.Color color)
    {
        var plate = RecruitWidgets.Box(screen, name, x, y, 120, 90);
        RecruitWidgets.Fill(plate, color);
        RecruitWidgets.Text(plate, "Value", 0, 0, 120, 90, 48, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true).Value =
            value.ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>
    /// Children are added to the returned node, so their positions count from the card's corner and
    /// not the screen's.
    /// </summary>
    static Node Card(Node screen, string name, float x, float y, float height)
    {
        var card = RecruitWidgets.Box(screen, name, x, y, CardWidth, height);
        RecruitWidgets.Fill(card, UiFactory.Palette.Paper);
        return card;
    }

    /// <summary>
    /// Gives the left edge of a centred row of cards. Two cards take 2 * 250 + 30 = 530, so the row
    /// starts at (_width - 530) / 2. The Math.Max stops a count of zero from adding a negative gap.
    /// </summary>
    float Centered(int cards) => (_width - cards * CardWidth - Math.Max(0, cards - 1) * CardGap) / 2;

    static void Versus(Node screen, float x, float y)
    {
        var plate = RecruitWidgets.Box(screen, "Versus", x, y, 120, 56);
        RecruitWidgets.Fill(plate, UiFactory.Palette.Shade);
        RecruitWidgets.Text(plate, "Caption", 0, 0, 120, 56, 30, UiFactory.Palette.Brass, TextAnchor.MiddleCenter, bold: true).Value =
            Texts.TryGet("battleGuide.versus") ?? "vs";
    }

    /// <summary>
    /// A type without a translated name shows its raw type string, so a missing text never leaves
    /// the label blank.
    /// </summary>
    static void UnitName(Node parent, string type, float x, float y, float width) =>
        RecruitWidgets.Text(parent, type + "Name", x, y, width, 34, 24, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true).Value =
            Texts.TryGet("units_" + type + "_name") ?? type;
}
