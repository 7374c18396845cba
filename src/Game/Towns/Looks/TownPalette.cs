
/*
 * Holds the fixed colours that DecorationLooks and TownPropLooks hand to their mesh builders,
 * which import the class with using static and so write the bare names. There is no logic and no
 * order of calls, only static readonly values set once when the type initialises. The values are
 * shared, so a change to one recolours each look that names it: Iron, for instance, goes into the
 * street lamps, the water tower and the wagon alike.
 */
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

/// <summary>The town's one warm palette: sun-bleached paint, timber, brick, tin and prairie.</summary>
public static class TownPalette
{
    public static readonly Color Plank = new(150, 104, 64);
    /// <summary>
    /// Wagon and FlowerCart pair this with Plank or PlankLight, so the three timber tones must stay
    /// apart or the parts blend together.
    /// </summary>
    public static readonly Color PlankDark = new(110, 74, 46);
    public static readonly Color PlankLight = new(188, 148, 100);
    public static readonly Color Log = new(128, 88, 56);
    public static readonly Color Trim = new(86, 56, 36);
    public static readonly Color Cream = new(226, 208, 166);
    /// <summary>
    /// Warmer than a pure white, with blue 28 below red; it is a different value from the
    /// Color.White that menus use as a tint.
    /// </summary>
    public static readonly Color White = new(236, 228, 208);
    public static readonly Color Ochre = new(206, 162, 90);
    public static readonly Color Mustard = new(196, 150, 60);
    public static readonly Color Rust = new(172, 88, 58);
    public static readonly Color BarnRed = new(156, 58, 40);
    public static readonly Color Brick = new(168, 92, 66);
    public static readonly Color Adobe = new(206, 158, 114);
    public static readonly Color Sage = new(142, 152, 112);
    public static readonly Color Teal = new(104, 140, 132);
    public static readonly Color Dusk = new(120, 104, 132);
    public static readonly Color Stone = new(176, 164, 144);
    public static readonly Color Sandstone = new(196, 156, 112);
    public static readonly Color StoneDark = new(132, 122, 108);
    public static readonly Color RoofGrey = new(98, 92, 88);
    public static readonly Color RoofRed = new(150, 62, 44);
    public static readonly Color RoofBrown = new(112, 78, 52);
    public static readonly Color RoofGreen = new(82, 104, 78);
    public static readonly Color Tin = new(156, 154, 146);
    public static readonly Color Glass = new(70, 92, 112);
    public static readonly Color Gold = new(226, 184, 64);
    public static readonly Color Iron = new(70, 66, 62);
    public static readonly Color Canvas = new(222, 210, 180);
    /// <summary>
    /// Bandstand flies a pennant in this over a RoofRed cone, so the two reds need to stay
    /// distinguishable.
    /// </summary>
    public static readonly Color SignRed = new(180, 48, 40);
    public static readonly Color Charred = new(58, 48, 42);
    public static readonly Color Ash = new(104, 96, 86);
    public static readonly Color Grass = new(164, 166, 92);
    public static readonly Color GrassDark = new(140, 150, 80);
    public static readonly Color GrassDry = new(190, 178, 114);
    public static readonly Color Dirt = new(184, 148, 102);
    public static readonly Color DirtDark = new(156, 122, 84);
    public static readonly Color Hill = new(116, 134, 84);
    public static readonly Color HillTop = new(168, 160, 98);
    public static readonly Color HillFar = new(152, 158, 126);
    public static readonly Color Mesa = new(186, 122, 84);
    public static readonly Color MesaTop = new(172, 142, 94);
    public static readonly Color Foliage = new(88, 122, 62);
    public static readonly Color Trunk = new(96, 70, 46);
    /// <summary>
    /// CactusGarden alternates this with StoneDark around its ring; bringing the two closer would
    /// flatten that pattern.
    /// </summary>
    public static readonly Color Rock = new(150, 136, 118);
    public static readonly Color Cactus = new(96, 128, 76);
    public static readonly Color Hay = new(212, 182, 96);
    public static readonly Color Hide = new(122, 82, 56);
}
