using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;

namespace Frontier.Application;

/// <summary>The few shapes the boot screens draw beyond the interface's own set: a gable roof and a windmill's wheel.</summary>
public static class BootSprites
{
    public const string SET = "boot";
    static IGraphics2D? _loadedOn;

    static BootSprites() => StaticState.Register(typeof(BootSprites), Reset);

    /// <summary>Forgets which backend the set was painted on, so the next load paints it again.</summary>
    public static void Reset() => _loadedOn = null;

    /// <summary>Paints the set on this backend unless it is there already.</summary>
    public static void Load(IGraphics2D g)
    {
        if (ReferenceEquals(_loadedOn, g) && SpriteRegistry.HasSet(SET)) return;
        var builder = new SpriteAtlasBuilder();
        builder.Add("roof", Roof());
        builder.Add("wheel", Wheel());
        SpriteRegistry.AddSet(SET, builder.Build(g));
        _loadedOn = g;
    }

    public static Sprite Get(string name) => SpriteRegistry.Get(SET, name);

    static SpriteCanvas Roof()
    {
        var c = new SpriteCanvas(128, 48);
        c.FillPolygon([new Vector2(0, 48), new Vector2(64, 0), new Vector2(128, 48)], Color.White);
        return c;
    }

    // A ring with eight blades, as the windpumps of the plains have.
    static SpriteCanvas Wheel()
    {
        var c = new SpriteCanvas(96, 96);
        var centre = new Vector2(48);
        c.Ring(centre, 44, 5, Color.White);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            c.Line(centre, centre + 44 * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 5, Color.White);
        }
        c.FillCircle(centre, 7, Color.White);
        return c;
    }
}
