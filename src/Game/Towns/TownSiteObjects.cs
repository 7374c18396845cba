using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;

namespace Frontier.Towns;

/// <summary>What the built town site offers the code that brings it to life: the building looks by type, decoration spots, figure paths, the battlefield and the bounds.</summary>
/// <remarks>
/// While it is enabled it follows the town and configuration parts: a placed building that either lacks is hidden
/// (one warning per building), and, while <see cref="ShowsModelLevels"/> holds, every look shows its level in the
/// player's town. Code that drives the buildings itself turns that off.
/// </remarks>
public sealed class TownSiteObjects : Component
{
    readonly Dictionary<string, BuildingLook> _buildings = new();
    readonly Dictionary<int, Node> _decorationSpots = new();
    readonly HashSet<string> _warned = new();

    public TownLayout Layout { get; private set; } = null!;
    public IReadOnlyDictionary<string, BuildingLook> Buildings => _buildings;
    public IReadOnlyDictionary<int, Node> DecorationSpots => _decorationSpots;
    public IReadOnlyList<TownLayoutPath> Paths => Layout.Paths;
    public Vector3 Battlefield => Layout.Battlefield;
    /// <summary>The ground rectangle (x, z) the whole town keeps within.</summary>
    public Vector2 BoundsMin => Layout.BoundsMin;
    public Vector2 BoundsMax => Layout.BoundsMax;
    public bool ShowsModelLevels { get; set; } = true;

    protected override bool WantsUpdate => false;

    internal void Init(TownLayout layout) => Layout = layout;
    internal void Add(BuildingLook look) => _buildings.Add(look.Type, look);
    internal void AddSpot(int id, Node spot) => _decorationSpots.Add(id, spot);

    /// <summary>The building node of a type; null when the layout does not place it.</summary>
    public Node? GetBuilding(string type) => _buildings.TryGetValue(type, out var look) ? look.Node : null;

    protected override void OnEnable()
    {
        Constants.Changed += Refresh;
        Town.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        Constants.Changed -= Refresh;
        Town.Changed -= Refresh;
    }

    void Refresh()
    {
        var town = Models.town;
        HideMissing(town, Models.con);
        if (ShowsModelLevels && town != null) ShowLevels(town, Models.con);
    }

    /// <summary>Hides every placed building that the town or the configuration (when known) lacks; a part not yet known hides nothing.</summary>
    public void HideMissing(Town? town, Constants? con)
    {
        foreach (var (type, look) in _buildings)
        {
            var inTown = town == null || town.buildings.ContainsKey(type);
            var inConfiguration = con == null || con.buildings.ContainsKey(type);
            var show = inTown && inConfiguration;
            if (!show && _warned.Add(type))
                EngineLog.Warning("town site: the building \"" + type + "\" is placed but missing from the " + (inTown ? "configuration" : "town") + "; it is hidden");
            look.Node.SetActive(show);
        }
    }

    /// <summary>Every look shows its building's level in the town, spread over the type's levels from the configuration.</summary>
    public void ShowLevels(Town town, Constants? con)
    {
        ArgumentNullException.ThrowIfNull(town);
        foreach (var (type, look) in _buildings)
        {
            if (!town.buildings.TryGetValue(type, out var building)) continue;
            if (con != null && con.buildings.TryGetValue(type, out var definition) && definition.maxLevel > 0) look.MaxLevel = definition.maxLevel;
            look.SetLevel(building.level);
        }
    }
}
