/*
 * Maps a character to the strokes that draw it, each stroke being a run of points to join in
 * order. Coordinates are fractions of a box with y growing downward, so '7' starts along y = 0 and
 * ends at y = 1. Glyphs is built once through S, and Of reads from it.
 */
using System.Numerics;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Art;

/// <summary>Digits and a few letters as strokes in a unit box, for the numbers painted on badges and medals.</summary>
internal static class StrokeFont
{
    /// <summary>
    /// Pairs up a flat x, y list: S(0.2f, 0.22f, 0.58f, 0) gives (0.2, 0.22) and (0.58, 0). The
    /// halved length rounds down, so an odd last number is dropped.
    /// </summary>
    static Vector2[] S(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// A stroke may hold a single point, as the dots of '?' and '!' do, and the bar of '$' runs
    /// from -0.08 to 1.08, outside the box.
    /// </summary>
    static readonly Dictionary<char, Vector2[][]> Glyphs = new()
    {
        ['0'] = [S(0.5f, 0, 0.88f, 0.18f, 0.9f, 0.82f, 0.5f, 1, 0.1f, 0.82f, 0.12f, 0.18f, 0.5f, 0)],
        ['1'] = [S(0.2f, 0.22f, 0.58f, 0, 0.58f, 1)],
        ['2'] = [S(0.1f, 0.24f, 0.32f, 0.02f, 0.7f, 0.02f, 0.9f, 0.24f, 0.88f, 0.42f, 0.1f, 1, 0.92f, 1)],
        ['3'] = [S(0.1f, 0.1f, 0.32f, 0, 0.7f, 0, 0.9f, 0.2f, 0.88f, 0.36f, 0.66f, 0.48f, 0.38f, 0.48f), S(0.66f, 0.48f, 0.9f, 0.62f, 0.9f, 0.82f, 0.7f, 1, 0.3f, 1, 0.08f, 0.88f)],
        ['4'] = [S(0.72f, 1, 0.72f, 0, 0.08f, 0.7f, 0.95f, 0.7f)],
        ['5'] = [S(0.88f, 0, 0.18f, 0, 0.12f, 0.45f, 0.6f, 0.4f, 0.9f, 0.6f, 0.9f, 0.8f, 0.66f, 1, 0.3f, 1, 0.08f, 0.9f)],
        ['6'] = [S(0.82f, 0.06f, 0.52f, 0, 0.22f, 0.18f, 0.1f, 0.6f, 0.16f, 0.9f, 0.46f, 1, 0.8f, 0.9f, 0.9f, 0.7f, 0.76f, 0.5f, 0.46f, 0.44f, 0.14f, 0.6f)],
        ['7'] = [S(0.08f, 0, 0.92f, 0, 0.38f, 1)],
        ['8'] = [S(0.5f, 0, 0.82f, 0.12f, 0.82f, 0.34f, 0.5f, 0.47f, 0.18f, 0.34f, 0.18f, 0.12f, 0.5f, 0), S(0.5f, 0.47f, 0.88f, 0.6f, 0.88f, 0.86f, 0.5f, 1, 0.12f, 0.86f, 0.12f, 0.6f, 0.5f, 0.47f)],
        ['9'] = [S(0.18f, 0.94f, 0.48f, 1, 0.78f, 0.82f, 0.9f, 0.4f, 0.84f, 0.1f, 0.54f, 0, 0.2f, 0.1f, 0.1f, 0.3f, 0.24f, 0.5f, 0.54f, 0.56f, 0.86f, 0.4f)],
        ['X'] = [S(0.08f, 0, 0.92f, 1), S(0.92f, 0, 0.08f, 1)],
        ['P'] = [S(0.16f, 1, 0.16f, 0, 0.64f, 0, 0.9f, 0.14f, 0.9f, 0.38f, 0.64f, 0.52f, 0.16f, 0.52f)],
        ['+'] = [S(0.5f, 0.2f, 0.5f, 0.8f), S(0.16f, 0.5f, 0.84f, 0.5f)],
        ['$'] = [S(0.86f, 0.18f, 0.62f, 0.06f, 0.34f, 0.06f, 0.12f, 0.2f, 0.14f, 0.4f, 0.5f, 0.5f, 0.86f, 0.6f, 0.88f, 0.8f, 0.66f, 0.94f, 0.36f, 0.94f, 0.1f, 0.82f), S(0.5f, -0.08f, 0.5f, 1.08f)],
        ['?'] = [S(0.12f, 0.24f, 0.3f, 0.02f, 0.7f, 0.02f, 0.9f, 0.24f, 0.86f, 0.42f, 0.5f, 0.6f, 0.5f, 0.74f), S(0.5f, 0.98f)],
        ['!'] = [S(0.5f, 0, 0.5f, 0.66f), S(0.5f, 0.98f)],
    };

    /// <summary>
    /// An unlisted character, lower-case 'x' included, gives an empty array rather than null.
    /// Listed ones return the table's own arrays, so writing to them changes the glyph for later
    /// calls.
    /// </summary>
    public static Vector2[][] Of(char c) => Glyphs.TryGetValue(c, out var strokes) ? strokes : [];
}
