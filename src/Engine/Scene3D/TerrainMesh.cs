using System.Numerics;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Low-poly ground from a height grid: two flat-shaded triangles per cell, each coloured by a rule, cut into meshes that fit 16-bit indices.</summary>
/// <remarks>
/// Heights are sampled at grid corners (x along columns, z along rows) from <c>origin</c> in steps of <c>cellSize</c>.
/// Cells are split along alternating diagonals so slopes do not all run one way. Every triangle has its own three
/// vertices (even light per facet), so a mesh holds whole rows of cells up to <c>maxVertices</c> vertices.
/// </remarks>
public static class TerrainMesh
{
    /// <summary>What one triangle looks like: its centre and unit up-facing normal give its colour.</summary>
    public delegate Color Colorizer(Vector3 center, Vector3 normal);

    /// <summary>The meshes of a grid of heights[row, column], rows along +z and columns along +x.</summary>
    public static List<MeshData> Build(float[,] heights, Vector2 origin, float cellSize, Colorizer color, int maxVertices = MeshData.MaxVertices)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentNullException.ThrowIfNull(color);
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell must have a positive size");
        int rows = heights.GetLength(0), columns = heights.GetLength(1);
        var perRow = Math.Max(0, columns - 1) * 6;
        if (perRow > maxVertices)
            throw new ArgumentException($"one row of cells has more vertices than a mesh may hold (vertices = {perRow}, limit = {maxVertices})", nameof(heights));
        var meshes = new List<MeshData>();
        if (rows < 2 || columns < 2) return meshes;
        var builder = new MeshBuilder();
        Vector3 P(int r, int c) => new(origin.X + c * cellSize, heights[r, c], origin.Y + r * cellSize);
        for (var r = 0; r < rows - 1; r++)
        {
            if (builder.VertexCount + perRow > maxVertices)
            {
                meshes.Add(builder.Build());
                builder.Clear();
            }
            for (var c = 0; c < columns - 1; c++)
            {
                Vector3 a = P(r, c), b = P(r, c + 1), d = P(r + 1, c), e = P(r + 1, c + 1);
                // Corners seen from above: a (near left), b (near right), e (far right), d (far left).
                if (((r + c) & 1) == 0)
                {
                    Face(builder, a, d, e, color);
                    Face(builder, a, e, b, color);
                }
                else
                {
                    Face(builder, a, d, b, color);
                    Face(builder, b, d, e, color);
                }
            }
        }
        if (builder.VertexCount > 0) meshes.Add(builder.Build());
        return meshes;
    }

    // Counter-clockwise seen from above, so the face looks up.
    static void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Colorizer color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        builder.AddTriangle(a, b, c, color((a + b + c) / 3, Vector3.Normalize(n)));
    }
}
