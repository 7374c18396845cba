/*
 * Takes one camera through three states, full screen, left half and inactive, saves a picture of
 * each and compares a pixel near either side with the expected colour. The states follow one
 * another in the same window, so a picture left from the state before would show up as the wrong
 * colour.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Tests.Window;

/// <summary>The frame is cleared once: by a first camera that fills the screen, else by the frame's own colour, and never left with the last frame's picture.</summary>
public sealed class FrameClearWindowTest(ITestOutputHelper output)
{
    /// <summary>
    /// The two colours differ in all three channels, so the exact comparison tells which clear
    /// reached a pixel.
    /// </summary>
    static readonly Color FrameColor = new(20, 180, 40);
    static readonly Color Sky = new(200, 30, 30);

    [DisplayFact]
    public void A_full_camera_clears_for_the_frame_and_what_no_camera_covers_gets_the_frame_colour()
    {
        StaticState.ResetAll();
        var host = NoWindowException.Open(() => new WindowHost("Frontier clear test", 320, 180, multisampling: false));
        var folder = ScreenshotFolders.Fresh(nameof(FrameClearWindowTest));
        try
        {
            using (host)
            {
                Assert.False(host.Multisampled);
                host.Runtime.ClearColor = FrameColor;
                var scene = host.Runtime.Scenes.CreateScene("Clear");
                var camera = scene.CreateRoot("Camera").AddComponent<Camera>();
                camera.BackgroundColor = Sky;
                host.Run(2, Path.Combine(folder, "full.png"));
                // Half of 320 pixels ends the view at x = 160: the sample at x = 10 lies inside it
                // and the one at x = 310 outside, where the sky of the full view was drawn before.
                camera.Rect = new ViewportRect(0, 0, 0.5f, 1);
                host.Run(2, Path.Combine(folder, "half.png"));
                camera.Node.SetActive(false);
                host.Run(2, Path.Combine(folder, "none.png"));
            }
        }
        finally { StaticState.ResetAll(); }

        Assert.Equal((Sky, Sky), Corners("full.png"));
        Assert.Equal((Sky, FrameColor), Corners("half.png"));
        Assert.Equal((FrameColor, FrameColor), Corners("none.png"));
        output.WriteLine("screenshots: " + folder);

        (Color Left, Color Right) Corners(string file)
        {
            var image = Raylib.LoadImage(Path.Combine(folder, file));
            try
            {
                // Drops alpha and uses the same three-argument constructor as the expected
                // colours, so equality rests on R, G and B.
                static Color Of(Raylib_cs.Color c) => new(c.R, c.G, c.B);
                return (Of(Raylib.GetImageColor(image, 10, 90)), Of(Raylib.GetImageColor(image, image.Width - 10, 90)));
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}
