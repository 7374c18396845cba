/*
 * Runs the toy town with a text panel over it in a real window, logs the average frame time and
 * checks one screenshot. Fonts and sprites are loaded before the title is built, since BuildTitle
 * fetches the panel's sprite from the registry. The frame time is only logged, so a slow machine
 * does not fail the test. The picture is read from disk after the window has closed.
 */
using System.Diagnostics;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Engine.Tests.Scene3D;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Frontier.Engine.Core.Color;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Engine.Tests.Window;

public sealed class WindowSmokeTest(ITestOutputHelper output)
{
    static readonly Color PanelColor = new(46, 38, 32, 235);
    /// <summary>
    /// Panel offset 24, 24 plus label offset 16, 10 gives 40, 34, and the size is the label's 600
    /// by 100. Keep it in step with BuildTitle, or the samples miss the text.
    /// </summary>
    static readonly RectF TitleArea = new(40, 34, 600, 100); // where the two title lines are drawn, in screen pixels

    /// <summary>The interface as the game builds it: a canvas, a 9-sliced panel from the built-in sprites, and two lines of text in the system font.</summary>
    static global::Frontier.Engine.UI.Text BuildTitle(Frontier.Engine.Core.Scene scene)
    {
        var canvas = UiNode.CreateCanvas(scene, "Hud");
        var panel = canvas.Node.AddUiChild("Panel");
        panel.RectTransform().Place(Vector2.Zero, new Vector2(640, 120), new Vector2(24, 24));
        var image = panel.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        image.Tint = PanelColor;
        var label = panel.AddUiChild("Title");
        label.RectTransform().Place(Vector2.Zero, new Vector2(600, 100), new Vector2(16, 10));
        var text = label.AddComponent<global::Frontier.Engine.UI.Text>();
        text.FontSize = 34;
        text.Tint = new Color(250, 236, 200);
        text.Value = "<b>Frontier town</b> · Café Zürich, Łódź, Ærø\n<color=#FFD27A>Гостиница «Заря»</color> — Ñandú Straße";
        return text;
    }

    [DisplayFact]
    public void Window_shows_a_lit_town_with_a_panel_and_text()
    {
        StaticState.ResetAll();
        var host = NoWindowException.Open(() => new WindowHost("Frontier window test", 1280, 720));
        var path = Path.Combine(ScreenshotFolders.Fresh(nameof(WindowSmokeTest)), "town.png");
        try
        {
            using (host)
            {
                FontLibrary.Load(host.Graphics);
                SpriteRegistry.LoadBuiltIn(host.Graphics);
                // Without an installed system font the built-in one is accepted; only using it
                // despite an installed font fails.
                if (FontLibrary.FindSystemFont(FontFace.Regular) != null)
                    Assert.False(FontLibrary.IsBuiltIn, "a system font is installed but the built-in font is in use");
                var scene = host.Runtime.Scenes.CreateScene("Town");
                ToyTown.Build(scene);
                var title = BuildTitle(scene);

                Raylib.SetTargetFPS(0); // measure the frame cost, not the pacing
                host.Run(20); // warm up: uploads and the first merge
                var clock = Stopwatch.StartNew();
                const int frames = 120;
                host.Run(frames);
                var frameMs = clock.Elapsed.TotalMilliseconds / frames;
                output.WriteLine($"average frame: {frameMs:F1} ms over {frames} frames");
                // A separate run, so that saving the picture does not count in the measured time.
                host.Run(1, path);
                // The word stands inside a colour tag on the second line, so finding it shows that
                // the text got past the markup and the line break.
                Assert.Contains("Гостиница", title.ShownText);
            }
        }
        finally
        {
            // the fonts and atlases belonged to the closed window's backend
            StaticState.ResetAll();
        }

        Assert.True(File.Exists(path), "no screenshot was written");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0);
            // A step of 16 samples 80 by 45 points, 3,600 in all. An empty frame would give a
            // single colour.
            var colors = new HashSet<Raylib_cs.Color>();
            for (var y = 0; y < image.Height; y += 16)
                for (var x = 0; x < image.Width; x += 16)
                    colors.Add(Raylib.GetImageColor(image, x, y));
            Assert.True(colors.Count > 20, $"the screenshot is nearly one colour ({colors.Count} colours sampled)");

            // the panel is dark; the text on it is light: both must be there
            int dark = 0, light = 0;
            // Every second pixel both ways gives 300 by 50, or 15,000 samples, of which 2,000 must
            // be dark and 300 light.
            for (var y = (int)TitleArea.Y; y < TitleArea.YMax; y += 2)
                for (var x = (int)TitleArea.X; x < TitleArea.XMax; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Weighted brightness from 0 to 255, green counting most. The panel tint 46,
                    // 38, 32 gives 39 and counts as dark, the text tint 250, 236, 200 gives 236
                    // and counts as light. Values from 70 to 170, such as blended letter edges,
                    // count as neither.
                    var luma = (c.R * 3 + c.G * 6 + c.B) / 10;
                    if (luma < 70) dark++;
                    else if (luma > 170) light++;
                }
            output.WriteLine($"title area: {dark} dark and {light} light samples");
            Assert.True(dark > 2000, $"the panel is missing ({dark} dark samples)");
            Assert.True(light > 300, $"the title text is missing ({light} light samples)");
        }
        finally { Raylib.UnloadImage(image); }
        output.WriteLine("screenshot: " + path);
    }
}
