/*
 * Checks which draw calls an Image makes for its mirror, greyscale, fill and missing sprite cases.
 * The Draw helper bypasses the canvas and calls DrawInternal with a fixed rect, so the results
 * depend on the image's properties and not on layout or pointer state. The tests then read the
 * calls back from RecordingGraphics.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Engine.Tests.Text;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    static readonly RectF Screen = new(100, 100, 40, 20);
    readonly UiTestBed _bed = new();
    readonly RecordingGraphics _g = new();
    readonly Sprite _sprite;

    public ImageTests()
    {
        var texture = _g.CreateTexture(64, 64, new byte[64 * 64 * 4]);
        // Starts at x 10 within the texture, so a mistake in the source offset shows up when an
        // image is mirrored.
        _sprite = new Sprite("flag", texture, new RectF(10, 0, 20, 10), Vector4.Zero);
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The sprite is assigned before setup runs, so a test can replace it or set it to null.
    /// </summary>
    Image Draw(Action<Image> setup)
    {
        var image = UiTestBed.Box(_bed.Root, "Image", 0, 0, 40, 20).GetComponent<Image>()!;
        image.Sprite = _sprite;
        setup(image);
        image.DrawInternal(_g, Screen, 1f);
        return image;
    }

    [Fact]
    public void Mirror_flips_the_source_and_greyscale_evens_the_tint()
    {
        Draw(i => { i.Mirror = true; i.Greyscale = true; i.Tint = new Color(200, 40, 40); });

        var drawn = Assert.Single(_g.TexturesDrawn);
        Assert.Equal(new RectF(10, 0, -20, 10), drawn.Source); // the backend flips a negative width in place
        Assert.Equal(Screen, drawn.Destination);
        // Compares the channels with each other, which leaves the exact grey formula open.
        Assert.True(drawn.Tint.r == drawn.Tint.g && drawn.Tint.g == drawn.Tint.b, $"tint {drawn.Tint}");
    }

    /// <summary>
    /// A quarter of the width 40 is 10, kept at the left edge. A quarter of the height 20 is 5,
    /// kept at the bottom, so y moves down by 15 to 115.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 100f, 100f, 10f, 20f)] // horizontal: the left quarter
    [InlineData(0.25f, true, 100f, 115f, 40f, 5f)]   // vertical: the bottom quarter
    public void A_partial_fill_draws_its_part_of_the_rect(float amount, bool vertical, float x, float y, float w, float h)
    {
        Draw(i => { i.FillAmount = amount; i.FillMethod = vertical ? Frontier.Engine.UI.FillMethod.Vertical : Frontier.Engine.UI.FillMethod.Horizontal; });

        Assert.Equal(new RectF(x, y, w, h), Assert.Single(_g.TexturesDrawn).Destination);
    }

    [Fact]
    public void Without_a_sprite_the_rect_is_filled_with_the_colour()
    {
        Draw(i => { i.Sprite = null; i.Tint = new Color(10, 20, 30); });

        Assert.Empty(_g.TexturesDrawn);
        Assert.Equal((Screen, new Color(10, 20, 30)), Assert.Single(_g.RectsFilled));
    }
}
