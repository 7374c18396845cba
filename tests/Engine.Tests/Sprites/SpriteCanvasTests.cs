/*
 * Checks the software painter behind the sprites: shapes, gradients, blending, shadow, blur and
 * clipping. Tests paint on a small canvas and then probe single pixels, many of them also
 * comparing the total coverage with the exact area from geometry. Pixel x spans x to x + 1, so its
 * centre lies at x + 0.5; the expected values depend on that. The area tolerances leave room for
 * approximate edge coverage and rounding to bytes.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;

namespace Frontier.Engine.Tests.Sprites;

public class SpriteCanvasTests
{
    static readonly Color White = Color.White;

    /// <summary>Painted area in pixels: the sum of coverage.</summary>
    static float Area(SpriteCanvas c)
    {
        float sum = 0;
        // Alpha is the fourth byte of each pixel; 255 counts as one whole pixel.
        for (var i = 3; i < c.Pixels.Length; i += 4) sum += c.Pixels[i] / 255f;
        return sum;
    }

    static byte AlphaAt(SpriteCanvas c, int x, int y) => c.GetPixel(x, y).A;

    [Fact]
    public void Rect_edges_cover_their_pixels_partly()
    {
        var c = new SpriteCanvas(4, 4);
        // The rectangle spans X 0.5 to 2.5, so it covers half of pixel 0, all of pixel 1 and half
        // of pixel 2; half of 255 rounds to 128.
        c.FillRect(new RectF(0.5f, 1, 2, 2), White);
        Assert.Equal([128, 255, 128, 0], Enumerable.Range(0, 4).Select(x => (int)AlphaAt(c, x, 1)));
        Assert.Equal(0, AlphaAt(c, 1, 0));
        Assert.Equal(4f, Area(c), 0.05f);
    }

    [Fact]
    public void Circle_is_solid_inside_clear_outside_and_soft_at_the_edge()
    {
        var c = new SpriteCanvas(32, 32);
        c.FillCircle(new Vector2(16, 16), 8, White);
        Assert.Equal(255, AlphaAt(c, 16, 16));
        Assert.Equal(0, AlphaAt(c, 26, 16));
        // The centre of this pixel is (7.5, 2.5) from the circle's, about 7.91 away, so the edge
        // at radius 8 cuts through it.
        Assert.InRange(AlphaAt(c, 23, 13), 1, 254);
        Assert.Equal(MathF.PI * 64, Area(c), 1.5f);
        // Edge pixels keep the full colour: only alpha falls off, so filtering does not darken the rim.
        Assert.Equal(White with { A = AlphaAt(c, 23, 13) }, c.GetPixel(23, 13));
    }

    [Fact]
    public void Ring_leaves_its_middle_clear()
    {
        var c = new SpriteCanvas(32, 32);
        // The outer radius is 12 and the thickness 4 goes inwards, leaving a hole of radius 8.
        c.Ring(new Vector2(16, 16), 12, 4, White);
        Assert.Equal(0, AlphaAt(c, 16, 16));
        Assert.Equal(255, AlphaAt(c, 16 + 10, 16));
        Assert.Equal(0, AlphaAt(c, 16 + 14, 16));
        Assert.Equal(MathF.PI * (144 - 64), Area(c), 2f);
    }

    [Fact]
    public void Line_has_its_thickness_and_round_ends()
    {
        var c = new SpriteCanvas(32, 16);
        c.Line(new Vector2(4, 8), new Vector2(28, 8), 4, White);
        Assert.Equal(255, AlphaAt(c, 16, 7));
        Assert.Equal(255, AlphaAt(c, 16, 8));
        Assert.Equal(0, AlphaAt(c, 16, 11));
        Assert.Equal(0, AlphaAt(c, 1, 8));
        // The body is 24 by 4, and the two half-round ends make one full circle of radius 2.
        Assert.Equal(24 * 4 + MathF.PI * 4, Area(c), 2f);
    }

    [Fact]
    public void Concave_polygon_leaves_its_notch_clear()
    {
        var c = new SpriteCanvas(20, 20);
        // A "U": two posts joined at the bottom.
        c.FillPolygon([new(2, 2), new(8, 2), new(8, 12), new(12, 12), new(12, 2), new(18, 2), new(18, 18), new(2, 18)], White);
        Assert.Equal(0, AlphaAt(c, 10, 5));
        Assert.Equal(255, AlphaAt(c, 5, 5));
        Assert.Equal(255, AlphaAt(c, 15, 5));
        Assert.Equal(255, AlphaAt(c, 10, 15));
        // The notch is 4 wide and 10 high, cut from a block of 16 by 16.
        Assert.Equal(16 * 16 - 4 * 10, Area(c), 1f);
    }

    [Fact]
    public void Rounded_rect_clears_its_corners_only()
    {
        var c = new SpriteCanvas(32, 32);
        c.FillRoundedRect(c.Bounds, 8, White);
        Assert.Equal(0, AlphaAt(c, 0, 0));
        Assert.Equal(0, AlphaAt(c, 31, 31));
        Assert.Equal(255, AlphaAt(c, 0, 16));
        Assert.Equal(255, AlphaAt(c, 16, 0));
        // A corner square of 8 by 8 loses the part outside its quarter circle; the four corners
        // together lose (4 - π) · 64, about 55 pixels.
        Assert.Equal(32 * 32 - (4 - MathF.PI) * 64, Area(c), 2f);
    }

    [Fact]
    public void Gradient_runs_from_one_colour_to_the_other()
    {
        var c = new SpriteCanvas(11, 1);
        // The ends lie on the centres of pixels 0 and 10, so those get the pure colours and pixel
        // 5 the exact middle.
        c.FillLinearGradient(c.Bounds, new Vector2(0.5f, 0), new Vector2(10.5f, 0), new Color(0, 0, 0), new Color(200, 100, 0));
        Assert.Equal(new Color(0, 0, 0), c.GetPixel(0, 0));
        Assert.Equal(new Color(100, 50, 0), c.GetPixel(5, 0));
        Assert.Equal(new Color(200, 100, 0), c.GetPixel(10, 0));
    }

    [Fact]
    public void Painting_blends_over_what_is_there()
    {
        var c = new SpriteCanvas(1, 1);
        c.Fill(new Color(0, 0, 255));
        c.Fill(new Color(255, 0, 0, 128));
        // Alpha 128 is about 0.502, so red becomes 128 and the blue beneath keeps 127. The result
        // stays opaque.
        Assert.Equal(new Color(128, 0, 127), c.GetPixel(0, 0));
    }

    [Fact]
    public void Drop_shadow_lies_beneath_and_offset_from_the_shape()
    {
        var c = new SpriteCanvas(32, 32);
        c.FillRect(new RectF(8, 8, 12, 12), White);
        // The shadow is made from what is already painted, so the shape must come first.
        c.DropShadow(new Vector2(4, 4), 3, Color.Black);
        Assert.Equal(White, c.GetPixel(12, 12));
        // The shape ends at 20 and its shifted copy runs from 12 to 24, so this pixel shows shadow
        // alone.
        var shadow = c.GetPixel(22, 22);
        Assert.True(shadow.A > 60 && shadow.R == 0, $"shadow below right: {shadow}");
        Assert.Equal(0, AlphaAt(c, 4, 4));
    }

    [Fact]
    public void Blur_spreads_an_edge_and_keeps_the_amount_of_paint()
    {
        var c = new SpriteCanvas(40, 40);
        c.FillRect(new RectF(10, 10, 20, 20), White);
        // The margin of 10 pixels around the square gives the blur room; paint pushed off the
        // canvas would be missing from the area below.
        c.Blur(6);
        Assert.InRange(AlphaAt(c, 9, 20), 60, 200);
        Assert.InRange(AlphaAt(c, 20, 20), 250, 255);
        Assert.Equal(400f, Area(c), 4f);
        // Pixel 9 was clear before the blur, yet it is full white with partial alpha and not a
        // darkened grey.
        Assert.Equal(255, c.GetPixel(9, 20).R);
    }

    [Fact]
    public void Glyph_strokes_scale_into_their_box()
    {
        var c = new SpriteCanvas(40, 40);
        // Stroke points run from 0 to 1 across the box, so 0.5 becomes Y 20; with thickness 2 the
        // stroke fills rows 19 and 20.
        c.Glyph([[new(0, 0.5f), new(1, 0.5f)]], new RectF(10, 10, 20, 20), 2, White);
        Assert.Equal(255, AlphaAt(c, 20, 19));
        Assert.Equal(0, AlphaAt(c, 20, 12));
        Assert.Equal(0, AlphaAt(c, 5, 19));
    }

    [Fact]
    public void Shapes_outside_the_canvas_are_clipped_and_bad_arguments_named()
    {
        var c = new SpriteCanvas(8, 8);
        c.FillCircle(new Vector2(-100, -100), 10, White);
        c.FillRect(new RectF(-4, -4, 6, 6), White);
        // Only the 2 by 2 corner of the rectangle lies on the canvas, and the far circle adds
        // nothing.
        Assert.Equal(4f, Area(c), 0.05f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpriteCanvas(0, 8));
        Assert.Contains("count = 2", Assert.Throws<ArgumentException>(() => c.FillPolygon([Vector2.Zero, Vector2.One], White)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetPixel(8, 0));
    }
}
