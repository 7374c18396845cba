using System.Numerics;
using Frontier.Battles.Reports;

namespace Frontier.Battles.Fields;

/// <summary>One piece of a battlefield's dressing: a cover prop or a piece of scenery, standing on the ground.</summary>
/// <param name="Kind">One of <see cref="BattlefieldDressing.Kinds"/>.</param>
/// <param name="Position">The ground point it stands on (y = 0).</param>
/// <param name="Turn">Degrees about the vertical axis; 0 faces +Z.</param>
/// <param name="Size">Scales the piece (a rock's radius, a tree's height); 1 is its usual size.</param>
/// <param name="Length">The reach of a piece that runs along a line (fence, palisade, trench, sandbags, log along its turned x axis; a road along its z axis).</param>
/// <param name="Width">The width of a road.</param>
/// <param name="Color">A colour name for flags and eggs ("red", "blue", "yellow", "green"); null for the piece's own.</param>
public sealed record BattlefieldLayoutProp(string Kind, Vector3 Position, float Turn, float Size, float Length, float Width, string? Color);
