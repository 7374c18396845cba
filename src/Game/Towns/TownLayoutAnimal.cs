using System.Numerics;

namespace Frontier.Towns;

/// <summary>A cow, bull or horse standing in the town: its kind, ground place and turn in degrees.</summary>
public sealed record TownLayoutAnimal(string Kind, Vector3 Position, float Turn)
{
    public static readonly string[] Kinds = ["cow", "bull", "horse"];
}
