using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Fields;

/// <summary>Furnishes a battlefield controller from its layout: spawn points, setup and stage markers, the markers canvas, the unit and display templates and the clock's driver.</summary>
/// <remarks>
/// The setup markers hang under the setup view's node, so their ground rings show exactly while the setup does; the
/// stage markers hang under the field and show nothing. Every marker carries its position number from the start.
/// </remarks>
public static class BattlefieldNodes
{
    public const string STAGES_NODE = "Stages";
    public const string ATTACKER_SPAWN = "AttackerSpawn", DEFENDER_SPAWN = "DefenderSpawn";

    /// <summary>The ring of an attacker's setup marker: the player's blue.</summary>
    public static readonly Color AttackerRing = new(96, 178, 240);
    /// <summary>The ring of a defender's setup marker: the opponent's red.</summary>
    public static readonly Color DefenderRing = new(226, 86, 66);

    const float RingRadius = 0.75f, RingWidth = 0.14f;

    /// <summary>Builds the field's parts from the layout and hands them to its setup and replay views; the views are initialised afterwards by the caller.</summary>
    public static void Furnish(ABattleController field, BattlefieldLayoutField layout, string layer, BattleStartController start, BattlePlayController play)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(play);
        var node = field.Node;
        node.Layer = layer;
        field.unitsContainer.Layer = layer;

        field.battleSpawnPoint = Point(node, ATTACKER_SPAWN, layer, layout.Attacker.Spawn, layout.Defender.Spawn);
        field.defenseSpawnPoint = Point(node, DEFENDER_SPAWN, layer, layout.Defender.Spawn, layout.Attacker.Spawn);

        var stages = node.AddChild(STAGES_NODE);
        stages.Layer = layer;
        play.battlePositions = StageMarkers(stages, "Attacker", layer, layout.Attacker, layout.Defender.Spawn, attacker: true);
        play.defensePositions = StageMarkers(stages, "Defender", layer, layout.Defender, layout.Attacker.Spawn, attacker: false);

        var attackerRing = Ring(AttackerRing, "attacker ring");
        var defenderRing = Ring(DefenderRing, "defender ring");
        start.attackerPositions = Enumerable.Range(0, BattlefieldLayout.POSITIONS).Select(i =>
        {
            var marker = Marker<StartPositionController>(start.Node, "Attacker " + i, layer, layout.Attacker.Setup[i], layout.Defender.Spawn);
            marker.SetData(Definition(attacker: true, i));
            AddRing(marker.Node, layer, attackerRing);
            return marker;
        }).ToArray();
        start.defenderPositions = Enumerable.Range(0, BattlefieldLayout.POSITIONS).Select(i =>
        {
            var marker = Marker<PositionController>(start.Node, "Defender " + i, layer, layout.Defender.Setup[i], layout.Attacker.Spawn);
            marker.SetData(Definition(attacker: false, i));
            AddRing(marker.Node, layer, defenderRing);
            return marker;
        }).ToArray();

        field.markers = UiController.CanvasNode(node, "Markers", TownController.MARKERS_SORT_ORDER).Node;
        var attackerUi = new UnitUiTemplate(field.markers, attackerSide: true);
        var defenderUi = new UnitUiTemplate(field.markers, attackerSide: false);
        (start.unitUiAttackerPrefab, start.unitUiDefenderPrefab) = (attackerUi, defenderUi);
        (play.unitUiAttackerPrefab, play.unitUiDefenderPrefab) = (attackerUi, defenderUi);

        field.unitPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.ATTACKER, Constants.BATTLE_UNIT_ORDER);
        field.unitDefenderPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.DEFENDER, Constants.DEFENSE_UNIT_ORDER);
        // A computer gang mostly holds the defending side; one that attacks the town stands on the attacking side's order.
        field.unitNpcPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.NPC, Constants.DEFENSE_UNIT_ORDER);
        field.unitNpcAttackerPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.NPC, Constants.BATTLE_UNIT_ORDER);

        // Every battle clock of the field advances with the frames while the field's view is live, and stops with it.
        node.AddComponent<FixedStepDriver>().Clock = field.clock;
        play.Node.AddComponent<BattleShakeBinding>().field = field;
    }

    /// <summary>The town's defense setup on the same field: a marker with a ground ring on each defender place, under the defense view's node, and the point the placed guards face.</summary>
    /// <remarks>Called after <see cref="Furnish"/>: the defense shares the field's markers canvas and defender display template.</remarks>
    public static void FurnishDefense(ABattleController field, BattlefieldLayoutField layout, string layer, BattleDefenseController defense, UnitUiTemplate defenderUi)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(defense);
        var defenderRing = Ring(DefenderRing, "defense ring");
        defense.positions = Enumerable.Range(0, BattlefieldLayout.POSITIONS).Select(i =>
        {
            var marker = Marker<DefensePositionController>(defense.Node, "Defense " + i, layer, layout.Defender.Setup[i], layout.Attacker.Spawn);
            marker.SetData(Definition(attacker: false, i));
            AddRing(marker.Node, layer, defenderRing);
            return marker;
        }).ToArray();
        // The guards face the middle of the attackers' line, where an attack comes from.
        var line = layout.Attacker.Setup.Aggregate(Vector3.Zero, (sum, at) => sum + at) / layout.Attacker.Setup.Count;
        defense.defaultShootAtPoint = Point(field.Node, "DefaultShootAt", layer, line, line);
        defense.unitUiDefenderPrefab = defenderUi;
    }

    /// <summary>The configured definition of a position number, or a bare one carrying the number until the configuration comes.</summary>
    static Constants.UnitPosition Definition(bool attacker, int number)
    {
        var list = attacker ? Models.con?.battlePositions : Models.con?.defensePositions;
        if (list != null && number < list.Length && list[number] is { } configured && configured.position == number) return configured;
        return new Constants.UnitPosition { position = number };
    }

    static List<BattlePlayController.StagePositions> StageMarkers(Node parent, string side, string layer, BattlefieldLayoutSide places, Vector3 facing, bool attacker) =>
        Enumerable.Range(0, BattlefieldLayout.POSITIONS).Select(i => new BattlePlayController.StagePositions
        {
            stages = Enumerable.Range(0, BattlefieldLayout.STAGES).Select(s =>
            {
                var marker = Marker<PositionController>(parent, side + " " + i + " stage " + s, layer, places.Stage(s, i), facing);
                marker.SetData(Definition(attacker, i));
                return marker;
            }).ToArray<PositionController>(),
        }).ToList();

    static T Marker<T>(Node parent, string name, string layer, Vector3 at, Vector3 facing) where T : PositionController, new()
    {
        var node = Point(parent, name, layer, at, facing);
        return node.AddComponent<T>();
    }

    // A point on the ground turned towards the other side.
    static Node Point(Node parent, string name, string layer, Vector3 at, Vector3 facing)
    {
        var node = parent.AddChild(name);
        node.Layer = layer;
        node.Position = at;
        var towards = facing - at;
        towards.Y = 0;
        if (towards.LengthSquared() > 1e-6f) node.Rotation = MathUtil.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
        return node;
    }

    static void AddRing(Node marker, string layer, Mesh ring)
    {
        var node = marker.AddChild("Ring");
        node.Layer = layer;
        node.AddComponent<MeshRenderer>().Mesh = ring;
    }

    // A flat ring just above the ground, with a notch of the same colour pointing to the enemy.
    static Mesh Ring(Color color, string name)
    {
        const int segments = 20;
        const float y = 0.05f;
        var b = new MeshBuilder();
        Vector3 At(float angle, float radius) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
        for (var k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            // Counter-clockwise seen from above, so the faces look up.
            b.AddQuad(At(a0, RingRadius - RingWidth), At(a1, RingRadius - RingWidth), At(a1, RingRadius), At(a0, RingRadius), color);
        }
        b.AddTriangle(new Vector3(-0.16f, y, RingRadius), new Vector3(0, y, RingRadius + 0.3f), new Vector3(0.16f, y, RingRadius), color);
        return b.BuildMesh(name);
    }
}
