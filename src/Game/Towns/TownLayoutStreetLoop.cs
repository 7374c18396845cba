using System.Numerics;

namespace Frontier.Towns;

/// <summary>A closed round on the streets that carts or pedestrians drive or walk without end, with their speed and how many share it.</summary>
public sealed record TownLayoutStreetLoop(string Id, string Kind, IReadOnlyList<Vector3> Points, float Speed, int Figures)
{
    public const string Cart = "cart";
    public const string Pedestrian = "pedestrian";
}
