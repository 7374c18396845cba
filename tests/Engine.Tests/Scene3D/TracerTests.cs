/*
 * Tests two visual effects: a tracer shot drawn as a line, and a vignette painted into a pixel
 * buffer. The tracer test advances a FixedStepClock by hand and then runs one host frame, so the
 * recorded line depends on the clock steps and not on how many frames were drawn. The vignette
 * test reads the painted bytes directly and needs no scene.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class TracerTests
{
    [Fact]
    public void A_tracer_flies_from_muzzle_to_target_as_a_recorded_line_and_fades_out()
    {
        using var f = new Scene3DFixture();
        var camera = f.Root("Camera");
        camera.Position = new Vector3(0, 10, -10);
        camera.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var clock = new FixedStepClock();
        var tracer = (Tracer)f.Root("Tracer").AddComponent(new Tracer { Speed = 30, Length = 2, Width = 0.06f, FadeSeconds = 0.1f, Clock = clock });
        var from = new Vector3(0, 1, 0);
        var to = new Vector3(0, 1, 12);
        // The shot is 12 units long, so at 30 units a second it arrives after 0.4 s and has faded
        // out at 0.5 s.
        tracer.Fire(from, to);

        f.Host.Step();
        var line = Assert.Single(f.Host.Graphics.Lines);
        Assert.Equal(from, line.From); // the head has not left the muzzle yet: no step ran
        Assert.Equal(0.06f, line.Width);

        for (var i = 0; i < 12; i++) clock.Step(); // 0.2 s at 30 units/s: the head is 6 units out, the tail 2 behind
        f.Host.Step();
        line = Assert.Single(f.Host.Graphics.Lines);
        // From is the tail and To the head; the muzzle is at Z 0, so Z equals the distance flown.
        Assert.Equal(4, line.From.Z, 3);
        Assert.Equal(6, line.To.Z, 3);
        Assert.Equal(tracer.Color.A, line.Color.A);

        // The total is now 27 steps of 1/60 s, or 0.45 s.
        for (var i = 0; i < 15; i++) clock.Step(); // arrived at 0.4 s, half faded at 0.45 s
        f.Host.Step();
        line = Assert.Single(f.Host.Graphics.Lines);
        Assert.Equal(to, line.To);
        Assert.InRange(line.Color.A, tracer.Color.A * 0.4f, tracer.Color.A * 0.6f);

        // Step 31 is at about 0.517 s; the extra step avoids testing exactly on the 0.5 s limit,
        // where rounding could decide.
        for (var i = 0; i < 4; i++) clock.Step();
        f.Host.Step();
        Assert.False(tracer.IsShowing);
        Assert.Empty(f.Host.Graphics.Lines);
    }

    [Fact]
    public void A_vignette_is_clear_in_the_middle_and_coloured_at_the_edges()
    {
        var pixels = Vignette.Paint(64, 36, Vignette.Red);
        // Pixels lie row by row, 64 to a row, with four bytes each; the alpha is the fourth byte.
        byte Alpha(int x, int y) => pixels[(y * 64 + x) * 4 + 3];
        Assert.Equal(0, Alpha(32, 18));
        Assert.True(Alpha(0, 0) > 240, $"a corner is nearly the full colour (alpha {Alpha(0, 0)})");
        Assert.InRange(Alpha(0, 18), 60, 200); // the middle of an edge is part way
        Assert.True(Alpha(8, 18) < Alpha(2, 18), "the colour deepens towards the edge");
        Assert.Equal((byte)Vignette.Red.R, pixels[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => Vignette.Paint(0, 10, Vignette.Red));

        var graphics = new HeadlessGraphics();
        var texture = Vignette.Create(graphics);
        Assert.Equal((256, 144), (texture.Width, texture.Height));
    }
}
