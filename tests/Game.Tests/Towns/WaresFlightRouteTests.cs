using System.Numerics;
using Frontier.Engine.Rendering;
using Frontier.Towns.WareEffects;

namespace Frontier.Game.Tests.Towns;

/// <summary>The collected amount's way to its counter covers no HUD button, wherever the tap was, at both common screen sizes.</summary>
public sealed class WaresFlightRouteTests
{
    /// <summary>The town HUD at 1280x720 as a tree lists it: the left column, the Refill pill beside the units button, the top counters but money, the bottom row.</summary>
    static readonly RectF[] Hud =
    [
        new(22, 147, 68, 68), new(22, 237, 68, 68), new(22, 327, 68, 68), new(22, 417, 68, 68), new(22, 507, 68, 68),
        new(120, 159, 112, 44), new(22, 618, 68, 68), new(898, 630, 68, 68), new(988, 630, 68, 68), new(1078, 630, 68, 68),
        new(1174, 618, 80, 80), new(230, 12, 150, 44), new(406, 12, 176, 44), new(1078, 12, 190, 44), new(1238, 118, 44, 96),
    ];
    static readonly RectF Money = new(28, 12, 176, 44);

    [Theory]
    [InlineData(1f, 316, 376)] // the bakery: the straight line crosses the Refill pill
    [InlineData(1f, 180, 181)] // a tap on the Refill pill itself
    [InlineData(1f, 766, 209)]
    [InlineData(1f, 60, 400)]  // on the left column
    [InlineData(1.5f, 316, 376)]
    [InlineData(1.5f, 900, 700)]
    public void No_pose_of_the_shrinking_label_covers_a_button(float scale, float x, float y)
    {
        var buttons = Hud.Select(b => Scaled(b, scale)).ToArray();
        var size = new Vector2(170, 50) * scale;
        var way = TransferWaresAni.Route(new Vector2(x, y) * scale, Scaled(Money, scale), size, new RectF(0, 0, 1280 * scale, 720 * scale), buttons);

        Assert.Equal(Scaled(Money, scale).Center, way[^1]);
        for (var i = 0; i <= 100; i++)
        {
            var share = i / 100f;
            var s = size * Vector2.Lerp(Vector2.One, TransferWaresAni.SCALE_FADE, share);
            var at = TransferWaresAni.Along(way, share);
            var box = new RectF(at.X - s.X / 2, at.Y - s.Y / 2, s.X, s.Y);
            Assert.DoesNotContain(buttons, b => b.Overlaps(box));
        }
    }

    [Fact]
    public void The_way_is_measured_by_length()
    {
        Vector2[] way = [new(0, 100), new(0, 0), new(300, 0)];
        Assert.Equal(new Vector2(0, 100), TransferWaresAni.Along(way, 0));
        Assert.Equal(new Vector2(0, 0), TransferWaresAni.Along(way, 0.25f));
        Assert.Equal(new Vector2(150, 0), TransferWaresAni.Along(way, 0.625f));
        Assert.Equal(new Vector2(300, 0), TransferWaresAni.Along(way, 1));
    }

    static RectF Scaled(RectF r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}
