using System.Numerics;
using Frontier.Towns.Buildings;

namespace Frontier.Towns;

/// <summary>Where one town building stands and where its collider and icons sit, in the building's own turned frame.</summary>
public sealed record TownLayoutBuilding(
    string Type,
    Vector3 Position,
    float Turn,
    Vector2 Footprint,
    Vector3 ColliderCenter,
    Vector3 ColliderSize,
    Vector3 ForSaleIcon,
    Vector3 UpArrow,
    Vector3 LevelText,
    Vector3 UpgradeIcon,
    Vector3? WaresIcon);
