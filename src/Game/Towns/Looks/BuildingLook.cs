using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Buildings;
using Frontier.Towns.Skills;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

/// <summary>The drawn look of one town building: its mesh for the level's stage, a tint and a highlight, and the anchors of its collider and icons.</summary>
/// <remarks>
/// The building's node carries the type as its tag; the collider (tag "building") sits directly under it and the icon
/// anchors under its "Icons" child, so a hit on the for-sale sign leads two levels up to the building. The highlight
/// swaps in a brightened colour set of the same mesh, built on first use per stage.
/// </remarks>
public sealed class BuildingLook : Component
{
    public const string ColliderTag = "building";
    public const string ForSaleIconTag = "forSaleIcon";
    public const string WaresIconTag = "waresIcon";
    /// <summary>The level the look shows before any town is known.</summary>
    public const int DefaultLevel = 2;

    MeshData? _data;
    Mesh? _highlightColors;
    bool _highlighted;

    public string Type { get; private set; } = "";
    public Vector2 Footprint { get; private set; }
    /// <summary>The type's highest level, which spreads the levels over the look stages.</summary>
    public int MaxLevel { get; set; } = 10;
    public int Level { get; private set; } = int.MinValue;
    /// <summary>0 for a ruin, else 1..<see cref="BuildingLooks.StageCount"/>; -1 before the first level.</summary>
    public int Stage { get; private set; } = -1;
    public bool IsHighlighted => _highlighted;

    public MeshRenderer Renderer { get; private set; } = null!;
    public Node Collider { get; private set; } = null!;
    public Node ForSaleIcon { get; private set; } = null!;
    public Node UpArrow { get; private set; } = null!;
    public Node LevelText { get; private set; } = null!;
    public Node UpgradeIcon { get; private set; } = null!;
    /// <summary>Only buildings whose money or wares are collected have one.</summary>
    public Node? WaresIcon { get; private set; }

    protected override bool WantsUpdate => false;

    /// <summary>Builds a building's node under a parent from its layout place: the look, the collider and the icon anchors.</summary>
    /// <param name="iconLayer">the layer of the icon anchors: what shows only in the player's own town</param>
    public static BuildingLook Create(Node parent, TownLayoutBuilding place, string layer, string iconLayer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(place);
        var node = parent.AddChild(place.Type);
        node.Tag = place.Type;
        node.Layer = layer;
        node.LocalPosition = place.Position;
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.Turn * MathUtil.Deg2Rad);

        var look = node.AddComponent<BuildingLook>();
        look.Type = place.Type;
        look.Footprint = place.Footprint;

        var mesh = node.AddChild("Look");
        mesh.Layer = layer;
        look.Renderer = mesh.AddComponent<MeshRenderer>();

        look.Collider = node.AddChild("Collider");
        look.Collider.Tag = ColliderTag;
        look.Collider.Layer = layer;
        var box = look.Collider.AddComponent<BoxCollider>();
        box.Center = place.ColliderCenter;
        box.Size = place.ColliderSize;

        var icons = node.AddChild("Icons");
        icons.Layer = iconLayer;
        look.ForSaleIcon = Anchor(icons, "ForSaleIcon", place.ForSaleIcon, iconLayer, ForSaleIconTag, active: false);
        look.ForSaleIcon.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.6f, 1.6f);
        look.UpArrow = Anchor(icons, "UpArrow", place.UpArrow, iconLayer, "", active: false);
        look.LevelText = Anchor(icons, "LevelText", place.LevelText, iconLayer, "", active: true);
        look.UpgradeIcon = Anchor(icons, "UpgradeIcon", place.UpgradeIcon, iconLayer, "", active: false);
        if (place.WaresIcon is { } wares)
        {
            look.WaresIcon = Anchor(icons, "WaresIcon", wares, iconLayer, WaresIconTag, active: false);
            look.WaresIcon.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.6f, 1.6f);
        }
        look.SetLevel(DefaultLevel);
        return look;
    }

    static Node Anchor(Node parent, string name, Vector3 offset, string layer, string tag, bool active)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = offset;
        node.Layer = layer;
        node.Tag = tag;
        node.SetActive(active);
        return node;
    }

    /// <summary>Shows the look of a level's stage; the mesh is rebuilt only when the stage changes.</summary>
    public void SetLevel(int level)
    {
        Level = level;
        var stage = BuildingLooks.StageOf(level, MaxLevel);
        if (stage == Stage) return;
        Stage = stage;
        _data = BuildingLooks.Build(Type, stage, Footprint);
        Renderer.Mesh = new Mesh(_data, Type + " stage " + stage);
        _highlightColors = null;
        if (_highlighted) Renderer.SwapMaterial(HighlightColors());
    }

    /// <summary>Multiplies the look's colours (white is its own look).</summary>
    public void SetTint(Color tint) => Renderer.Tint = tint;

    /// <summary>Draws the look brightened (hovered or selected) or plain.</summary>
    public void SetHighlighted(bool highlighted)
    {
        if (highlighted == _highlighted) return;
        _highlighted = highlighted;
        if (highlighted) Renderer.SwapMaterial(HighlightColors());
        else Renderer.RestoreMaterial();
    }

    Mesh HighlightColors() => _highlightColors ??= new Mesh(MeshBuilder.Recolored(_data!, Brighten), Type + " highlight");

    // Towards a warm sunlit white, so a highlighted building glows rather than turns pale.
    static Color Brighten(Color c) => new(
        (byte)(c.R + (255 - c.R) * 0.38f), (byte)(c.G + (238 - Math.Min(c.G, (byte)238)) * 0.34f), (byte)(c.B + (196 - Math.Min(c.B, (byte)196)) * 0.26f), c.A);
}
