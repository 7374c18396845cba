using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Maps.Regions;

namespace Frontier.Maps.Outposts;

/// <summary>The pictures of the outposts window's own: the rising and falling price arrows and the robbers' mask.</summary>
public static class OutpostSprites
{
    public const string SET = "outposts";
    public const string TENDENCY_UP = "tendencyUp", TENDENCY_DOWN = "tendencyDown", ROBBERS = "robbers";
    static IGraphics2D? _loadedOn;

    static OutpostSprites() => StaticState.Register(typeof(OutpostSprites), Reset);

    /// <summary>Forgets which backend the set was painted on, so the next use paints it again.</summary>
    public static void Reset() => _loadedOn = null;

    /// <summary>A picture of the set, painted on the running backend on first use.</summary>
    public static Sprite Get(string name)
    {
        var g = Runtime.Current.Graphics;
        if (!ReferenceEquals(_loadedOn, g) || !SpriteRegistry.HasSet(SET))
        {
            var builder = new SpriteAtlasBuilder();
            builder.Add(TENDENCY_UP, Arrow(up: true));
            builder.Add(TENDENCY_DOWN, Arrow(up: false));
            builder.Add(ROBBERS, Robbers());
            SpriteRegistry.AddSet(SET, builder.Build(g));
            _loadedOn = g;
        }
        return SpriteRegistry.Get(SET, name);
    }

    // A round badge with a thick arrow: green pointing up-right, red pointing down-right, like a price chart.
    static SpriteCanvas Arrow(bool up)
    {
        const int side = 64;
        var c = new SpriteCanvas(side, side);
        var colour = up ? new Color(0, 170, 61) : new Color(195, 95, 95);
        var centre = new Vector2(side / 2f);
        c.FillCircle(centre, 30, colour);
        c.Ring(centre, 30, 3, new Color(255, 255, 255, 120));
        var sign = up ? 1f : -1f;
        Vector2 P(float x, float y) => centre + new Vector2(x, sign * y);
        c.Line(P(-15, 11), P(9, -9), 8, Color.White);
        c.FillPolygon([P(17, -17), P(17, 5), P(-5, -17)], Color.White);
        return c;
    }

    // A bandit's hat over a masked face, for the robbers holding an outpost.
    static SpriteCanvas Robbers()
    {
        const int side = 96;
        var c = new SpriteCanvas(side, side);
        var ink = new Color(40, 28, 20);
        c.FillCircle(new Vector2(48, 56), 26, new Color(214, 164, 62));
        c.FillRoundedRect(new RectF(18, 46, 60, 14), 6, ink);
        c.FillCircle(new Vector2(36, 53), 4, Color.White);
        c.FillCircle(new Vector2(60, 53), 4, Color.White);
        c.FillPolygon([new Vector2(28, 66), new Vector2(68, 66), new Vector2(48, 88)], new Color(168, 68, 40));
        c.FillRoundedRect(new RectF(8, 30, 80, 9), 4, ink);
        c.FillRoundedRect(new RectF(28, 8, 40, 26), 8, ink);
        return c;
    }
}
