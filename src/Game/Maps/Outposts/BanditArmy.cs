using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps.Outposts;

/// <summary>A row of the defending unit types' icons, each lit when the army has that type, and the army's size beside it.</summary>
public sealed class BanditArmy : Component
{
    public const float UNLIT = 0.25f;

    public Image[] unitImages = []; // set by Create, in the defense order
    public Engine.UI.Text unitNum = null!;

    protected override bool WantsUpdate => false;

    /// <summary>Lights the icons of the types present and returns the army's size.</summary>
    public int SetAvailability(IReadOnlyDictionary<string, int> units)
    {
        ArgumentNullException.ThrowIfNull(units);
        for (var i = 0; i < unitImages.Length; i++)
        {
            var present = units.GetValueOrDefault(Constants.DEFENSE_UNIT_ORDER[i]) > 0;
            unitImages[i].Color = present ? Engine.Core.Color.White : new Engine.Core.Color(255, 255, 255, (byte)(255 * UNLIT));
        }
        var total = units.Values.Where(n => n > 0).Sum();
        unitNum.Value = total.ToString("N0", ModelEnvironment.Culture);
        return total;
    }

    public static BanditArmy Create(Node parent, Vector2 position, float width)
    {
        var node = UiNode.Create(parent, "Army");
        node.RectTransform().Place(Vector2.Zero, new Vector2(width, 96), position);
        OutpostWidgets.Box(node, "Tray", Vector2.Zero, new Vector2(width, 96), OutpostWidgets.Tray);
        var army = node.AddComponent<BanditArmy>();
        var types = Constants.DEFENSE_UNIT_ORDER;
        army.unitImages = new Image[types.Length];
        for (var i = 0; i < types.Length; i++)
            army.unitImages[i] = OutpostWidgets.Picture(node, types[i], new Vector2(14 + i * 74, 12), new Vector2(72, 72), ResourceHolder.unitIconsRedNamed[types[i]]);
        army.unitNum = OutpostWidgets.Text(node, "UnitNum", new Vector2(14 + types.Length * 74, 0), new Vector2(width - 28 - types.Length * 74, 96), 34,
            UiFactory.Palette.Ink, TextAnchor.MiddleRight, bold: true, fit: true);
        return army;
    }
}
