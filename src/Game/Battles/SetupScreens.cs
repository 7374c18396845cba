using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Battles.Units;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

/// <summary>What the attack and defense setup screens share: the figure on a marker as the unit page reads it, the own plate's counts, and putting a count of a type on a marker.</summary>
internal static class SetupScreens
{
    /// <summary>The figure on a marker as the unit page reads it; null for an empty marker.</summary>
    public static IUnitPageOccupant? Occupant(UnitController? unit) => unit == null ? null : new FigureOccupant(unit);

    sealed class FigureOccupant(UnitController unit) : IUnitPageOccupant
    {
        public string unitType => unit.model.type;
        public int amount => unit.model.amount;
    }

    /// <summary>Whether a tap on a marker opens the unit page, and with how many free units.</summary>
    /// <returns>The free units to offer, or null when the tap opens nothing (the marker has no position, the town has
    /// no units of the side - the error is shown - or nothing is left to place on an empty marker).</returns>
    public static int? OfferedUnits(SetupPositionController position, int units, int placed, UnitController? occupant,
        IEnumerable<Model.Constants.Unit> types, Func<string, bool> isTypeAssigned, Action<string> showError, string noUnitsKey)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (position.con == null)
        {
            EngineLog.Error("the marker " + position.Node.Name + " has no configured position; it opens nothing");
            return null;
        }
        if (units <= 0)
        {
            showError(Model.Texts.Get(noUnitsKey));
            return null;
        }
        if (occupant == null && !types.Any(u => !isTypeAssigned(u.type) && u.IsUnlocked())) return null;
        var free = units - placed;
        if (free <= 0 && occupant == null) return null;
        // The town may have lost units since they were placed: the page then offers the occupant's count down to 0.
        return Math.Max(free, 0);
    }

    /// <summary>The screen's big brick button in the bottom-right corner (start or save), hidden until units are placed.</summary>
    public static Button CornerButton(Node root, string name, Vector2 size, string caption, Action onClick)
    {
        var node = UiNode.Create(root, name);
        node.RectTransform().Place(Vector2.One, size, new Vector2(-24, -24), Vector2.One);
        var face = node.AddComponent<Image>();
        face.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        face.Color = UiFactory.Palette.Brick;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = UiNode.Create(node, "Caption");
        label.RectTransform().SetInsets(10, 4, 10, 8);
        UiFactory.FitLine(label, 34, 18, TextAnchor.MiddleCenter, UiFactory.Palette.Paper).Value = caption;
        button.OnClick.AddListener(onClick);
        node.SetActive(false);
        return button;
    }

    /// <summary>The own plate's counters: the town's units, those placed, and those left, each in grouped whole numbers.</summary>
    public static void WriteCounts(BattlePartyOverlayController plate, int units, int placed)
    {
        var culture = CultureInfo.CurrentCulture;
        plate.SetCounterTexts(units.ToString("N0", culture), placed.ToString("N0", culture), (units - placed).ToString("N0", culture));
    }

    /// <summary>Puts a count of a type on a marker of one side: a count of 0 clears it, the same type changes its count, another type takes its place.</summary>
    /// <returns>The figure that now runs to the marker, for the caller to give its display; null when no figure was placed.</returns>
    public static UnitController? SetUnitToPosition(ABattleController field, bool attacking, SetupPositionController position, string unitType, int unitNumber,
        ABattleController.UnitPrefabType kind, Node? facing)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(position);
        ArgumentNullException.ThrowIfNull(unitType);
        var count = Math.Max(unitNumber, 0);
        var present = attacking ? field.GetBattleUnitByPosition(position) : field.GetDefenseUnitByPosition(position);
        if (present != null)
        {
            if (count == 0 || present.model.type != unitType)
            {
                if (attacking) field.RemoveBattleUnit(present);
                else field.RemoveDefenseUnit(present);
                position.ShowBonusPlate();
                if (count == 0) return null;
            }
            else
            {
                present.model.amount = count;
                return null;
            }
        }
        else if (count == 0) return null;

        // A type standing on another marker moves over; that marker is free again.
        var side = attacking ? field.battleUnits : field.defenseUnits;
        if (side.TryGetValue(unitType, out var elsewhere) && elsewhere.position is SetupPositionController left && left != position)
            left.ShowBonusPlate();
        var model = new UnitModel(BattlePartyType.OWN, unitType, count);
        var unit = attacking ? field.PlaceBattleUnit(kind, model) : field.PlaceDefenseUnit(kind, model);
        if (unit == null) return null; // logged by the battlefield: no template for the type
        unit.RunToPosition(position).Then(() =>
        {
            if (facing != null && !unit.Node.IsDestroyed) unit.TurnTo(facing.Position);
        }, _ => { }); // a run cut short by the next order ends quietly
        position.HideBonusPlate();
        return unit;
    }
}
