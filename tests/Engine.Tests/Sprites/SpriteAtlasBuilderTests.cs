/*
 * Checks how sprites are packed into atlas pages: their spacing, the pixels around them, the page
 * sizes and the refusal of bad input. Each test adds named canvases to a SpriteAtlasBuilder and
 * calls Build with a graphics device, which yields sprites that point into page textures.
 * HeadlessGraphics serves where positions are enough, RecordingGraphics where the uploaded bytes
 * are read back.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Engine.Tests.Text;

namespace Frontier.Engine.Tests.Sprites;

public class SpriteAtlasBuilderTests
{
    [Fact]
    public void Packed_sprites_stay_apart_by_their_padding_and_inside_their_page()
    {
        // The fixed seed gives the same sizes in each run on the same runtime, so a failure can be
        // repeated.
        var random = new Random(7);
        var builder = new SpriteAtlasBuilder(padding: 2);
        for (var i = 0; i < 120; i++) builder.Add($"s{i}", new SpriteCanvas(random.Next(1, 200), random.Next(1, 200)));
        var sprites = builder.Build(new HeadlessGraphics());

        Assert.Equal(120, sprites.Count);
        // Sprites come back in the order they were added, wherever the packer placed them.
        Assert.Equal(Enumerable.Range(0, 120).Select(i => $"s{i}"), sprites.Select(s => s.Name));
        Assert.True(builder.Textures.Count > 1, "120 sprites of up to 200 pixels need more than one page");
        foreach (var s in sprites)
        {
            Assert.True(s.Source.X >= 2 && s.Source.Y >= 2 && s.Source.XMax <= s.Texture!.Width - 2 && s.Source.YMax <= s.Texture.Height - 2, $"{s} at {s.Source} in {s.Texture.Width}x{s.Texture.Height}");
            Assert.True(s.Texture.Width <= SpriteAtlasBuilder.PageSize && s.Texture.Height <= SpriteAtlasBuilder.PageSize);
        }
        // Grows the rectangle by the padding of 2 on each side. If two grown rectangles do not
        // overlap, the sprites are at least 4 pixels apart in one direction, so neither writes
        // into the other's border.
        static RectF Padded(Sprite s) => new(s.Source.X - 2, s.Source.Y - 2, s.Width + 4, s.Height + 4);
        for (var a = 0; a < sprites.Count; a++)
            for (var b = a + 1; b < sprites.Count; b++)
                Assert.False(sprites[a].Texture == sprites[b].Texture && Padded(sprites[a]).Overlaps(Padded(sprites[b])), $"{sprites[a]} overlaps {sprites[b]}");
    }

    [Fact]
    public void Padding_repeats_the_edge_and_clear_pixels_take_their_neighbours_colour()
    {
        var canvas = new SpriteCanvas(3, 1);
        // Pixels 1 and 2 of the row stay clear.
        canvas.SetPixel(0, 0, new Color(255, 0, 0));
        var g = new RecordingGraphics();
        var builder = new SpriteAtlasBuilder(padding: 2);
        builder.Add("red", canvas);
        var sprite = Assert.Single(builder.Build(g));
        var page = g.TexturePixels[sprite.Texture!.Id];
        Color At(int x, int y) { var i = (y * sprite.Texture.Width + x) * 4; return new Color(page[i], page[i + 1], page[i + 2], page[i + 3]); }
        int sx = (int)sprite.Source.X, sy = (int)sprite.Source.Y;
        Assert.Equal(new Color(255, 0, 0), At(sx - 2, sy));
        Assert.Equal(new Color(255, 0, 0), At(sx, sy - 1));
        // Pixel 1 takes red from its painted neighbour but keeps alpha 0; otherwise filtering
        // would blend black into the sprite's rim.
        Assert.Equal(new Color(255, 0, 0, 0), At(sx + 1, sy));
        // Pixel 2 touches no painted pixel, so it stays clear black: the colour spreads by one
        // pixel here.
        Assert.Equal(new Color(0, 0, 0, 0), At(sx + 2, sy));
    }

    [Fact]
    public void A_sprite_too_big_for_a_small_page_gets_a_large_one()
    {
        var builder = new SpriteAtlasBuilder();
        builder.Add("big", new SpriteCanvas(1500, 40));
        var sprite = Assert.Single(builder.Build(new HeadlessGraphics()));
        Assert.Equal(SpriteAtlasBuilder.LargePageSize, sprite.Texture!.Width);
        // The page is 64 rows high for a sprite of 40, so a large page need not be square.
        Assert.Equal(64, sprite.Texture.Height);
    }

    [Fact]
    public void Programming_errors_are_named()
    {
        var builder = new SpriteAtlasBuilder();
        builder.Add("a", new SpriteCanvas(8, 8));
        Assert.Contains("name = a", Assert.Throws<ArgumentException>(() => builder.Add("a", new SpriteCanvas(8, 8))).Message);
        // The two borders of 5 need 10 pixels, more than the 8 the canvas has.
        Assert.Contains("border", Assert.Throws<ArgumentException>(() => builder.Add("b", new SpriteCanvas(8, 8), new Vector4(5, 0, 5, 0))).Message);
        Assert.Throws<ArgumentException>(() => builder.Add("c", new SpriteCanvas(4096, 8)));
        Assert.Empty(new SpriteAtlasBuilder().Build(new HeadlessGraphics()));
    }
}
