/*
 * Draws a battle's loot as a strip of six icon-and-number cells. Create builds the nodes and ties
 * them to the named fields, and Init then writes a record's amounts into them. Init sets every
 * cell anew, so a reused row keeps nothing of its former record. When a row is copied,
 * RemapCopiedReferences points the fields at the copy's own nodes.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Reports;

/// <summary>A report row's loot: money, fur, gold, wood, cattle and rank points, each faint and without a number where it is 0.</summary>
public sealed class BattleReportsLoot : Component
{
    public static readonly Color LOOT_IMAGE_COLOR = new(255, 255, 255, 255);
    /// <summary>
    /// White leaves the picture's own colours alone; only the alpha differs, 50 of 255 or about a
    /// fifth.
    /// </summary>
    public static readonly Color NO_LOOT_IMAGE_COLOR = new(255, 255, 255, 50);

    public const float CELL_WIDTH = 80, HEIGHT = 34;

    /// <summary>One amount: its picture and its number.</summary>
    public sealed class Loot(Image image, Engine.UI.Text text)
    {
        public Image image = image;
        public Engine.UI.Text text = text;
    }

    public Loot money = null!, fur = null!, gold = null!, wood = null!, cattle = null!, rankPoints = null!; // set by Create

    protected override bool WantsUpdate => false;

    /// <summary>The six cells in display order.</summary>
    public Loot[] cells => [money, fur, gold, wood, cattle, rankPoints];

    /// <summary>
    /// A null loot counts as 0 for the five wares, while rank points come separately and still
    /// show.
    /// </summary>
    public void Init(Ware? loot, int rankPoints)
    {
        Set(money, loot?.money ?? 0);
        Set(fur, loot?.fur ?? 0);
        Set(gold, loot?.gold ?? 0);
        Set(wood, loot?.wood ?? 0);
        Set(cattle, loot?.cattle ?? 0);
        Set(this.rankPoints, rankPoints);
    }

    static void Set(Loot cell, int amount)
    {
        // The test is for non-zero, not positive, so a loss such as -5 rank points keeps its
        // bright icon and its number.
        cell.image.Color = amount != 0 ? LOOT_IMAGE_COLOR : NO_LOOT_IMAGE_COLOR;
        cell.text.Value = Utilities.ShortNum(amount, false);
        cell.text.Node.SetActive(amount != 0);
    }

    // Each copy of a row owns its own cells.
    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        money = Remap(map, money);
        fur = Remap(map, fur);
        gold = Remap(map, gold);
        wood = Remap(map, wood);
        cattle = Remap(map, cattle);
        rankPoints = Remap(map, rankPoints);
    }

    /// <summary>
    /// Loot is a plain object, not a component, so a new pair is made around the mapped image and
    /// text; changing a shared pair would redirect the source row too.
    /// </summary>
    static Loot Remap(CopyMap map, Loot cell) => new(map.Map(cell.image)!, map.Map(cell.text)!);

    /// <summary>The strip of six cells of <see cref="CELL_WIDTH"/> on a node of <see cref="HEIGHT"/>.</summary>
    public static BattleReportsLoot Create(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var strip = node.AddComponent<BattleReportsLoot>();
        // The order here must match the field assignment at the end of the method, or amounts
        // would appear beside the wrong icons.
        Sprite[] icons =
        [
            ResourceHolder.resourcesNamed["money"], ResourceHolder.resourcesNamed["fur"], ResourceHolder.resourcesNamed["gold"],
            ResourceHolder.resourcesNamed["wood"], ResourceHolder.resourcesNamed["cattle"], ResourceHolder.ranksNamed[1],
        ];
        var cells = new Loot[icons.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            var cell = UiNode.Create(node, "Loot" + i);
            // Cells sit edge to edge: cattle, at index 4, starts at 320, and the strip ends at
            // 480.
            cell.RectTransform().Place(Vector2.Zero, new Vector2(CELL_WIDTH, HEIGHT), new Vector2(i * CELL_WIDTH, 0));
            var icon = UiNode.Create(cell, "Icon");
            icon.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(30, 30), Vector2.Zero, new Vector2(0, 0.5f));
            var image = icon.AddComponent<Image>();
            image.Sprite = icons[i];
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var textNode = UiNode.Create(cell, "Num");
            // The left inset clears the 30-wide icon by 3, leaving 80 - 33 - 2 = 45 for the
            // number.
            textNode.RectTransform().SetInsets(33, 0, 2, 0);
            cells[i] = new Loot(image, UiFactory.FitLine(textNode, 20, 12, TextAnchor.MiddleLeft, UiFactory.Palette.Ink));
        }
        (strip.money, strip.fur, strip.gold, strip.wood, strip.cattle, strip.rankPoints) = (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
        return strip;
    }
}
