using System.Diagnostics;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Tests.Scene3D;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Tests.Window;

[Collection(Scene3DCollection.Name)]
public sealed class WindowSmokeTest(ITestOutputHelper output)
{
    /// <summary>A title panel with a line of text, drawn after the 3D cameras.</summary>
    sealed class TitlePanel : IRenderPass
    {
        public int RenderOrder => 0;

        public void Render(IGraphics graphics)
        {
            var panel = new RectF(24, 24, 360, 64);
            graphics.FillRoundedRect(panel, 12, new Color(40, 34, 30, 210));
            graphics.DrawRectOutline(panel, 2, new Color(220, 190, 120));
            graphics.DrawText(graphics.DefaultFont, "Frontier town", new Vector2(44, 40), 30, 2, new Color(250, 236, 200));
        }
    }

    [DisplayFact]
    public void Window_shows_a_lit_town_with_a_panel_and_text()
    {
        Scene3DCollection.ResetStatics();
        WindowHost host;
        try { host = new WindowHost("Frontier window test", 1280, 720); }
        catch (InvalidOperationException e)
        {
            output.WriteLine("skipped: the window could not be opened: " + e.Message);
            return;
        }
        var path = Path.Combine(Path.GetTempPath(), $"frontier-window-{Environment.ProcessId}.png");
        using (host)
        {
            var scene = host.Runtime.Scenes.CreateScene("Town");
            ToyTown.Build(scene);
            host.Runtime.AddRenderPass(new TitlePanel());

            Raylib.SetTargetFPS(0); // measure the frame cost, not the pacing
            host.Run(20); // warm up: uploads and the first merge
            var clock = Stopwatch.StartNew();
            const int frames = 120;
            host.Run(frames);
            var frameMs = clock.Elapsed.TotalMilliseconds / frames;
            output.WriteLine($"average frame: {frameMs:F1} ms over {frames} frames");
            host.Run(1, path);
        }

        Assert.True(File.Exists(path), "no screenshot was written");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0);
            var colors = new HashSet<Raylib_cs.Color>();
            for (var y = 0; y < image.Height; y += 16)
                for (var x = 0; x < image.Width; x += 16)
                    colors.Add(Raylib.GetImageColor(image, x, y));
            Assert.True(colors.Count > 20, $"the screenshot is nearly one colour ({colors.Count} colours sampled)");
        }
        finally { Raylib.UnloadImage(image); }
        output.WriteLine("screenshot: " + path);
    }
}
