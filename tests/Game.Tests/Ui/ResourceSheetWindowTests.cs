/*
 * Lays out the pictures of all the shared sets in a grid, one screen a sheet, and saves each sheet
 * from a real window. Sets are first flattened into one list of cells, which is then cut into
 * sheets and drawn scene by scene. After the window has closed, the saved files are loaded again
 * and checked roughly for variety of colour; whether a picture looks right is left to the person
 * viewing it.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Game.Tests.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Frontier.Engine.Core.Color;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Game.Tests.Ui;

/// <summary>Contact sheets of every shared picture set, drawn in a window at icon size, for a person to look at.</summary>
public sealed class ResourceSheetWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Whole-number division gives 21 columns and 12 rows, so 252 cells a sheet, with 20 pixels
    /// left over at the right edge.
    /// </summary>
    const int Cell = 60, Icon = 52, Columns = 1280 / Cell, Rows = 720 / Cell;

    [WindowFact]
    public void Every_set_draws_its_pictures_at_icon_size()
    {
        var host = NoWindowException.Open(() => new WindowHost("Frontier sprite sheet", 1280, 720));
        var shots = new List<string>();
        var folder = ScreenshotFolders.Fresh(nameof(ResourceSheetWindowTests));
        try
        {
            using (host)
            {
                // Labels need the fonts and the sheet's ground needs the built-in "white" sprite,
                // so both are loaded before any sheet is built.
                FontLibrary.Load(host.Graphics);
                SpriteRegistry.LoadBuiltIn(host.Graphics);
                ResourceHolder.Load(host.Graphics);
                // Each set starts a new row behind a label cell; a full screen is one sheet.
                var cells = new List<(string? label, Sprite? sprite)>();
                foreach (var (set, _) in ResourceHolder.Sets)
                {
                    while (cells.Count % Columns != 0) cells.Add((null, null));
                    // A cell holds a label, a sprite or neither, and the empty ones pad out a row.
                    // A first set of 25 pictures takes 26 cells with its label, so the next set's
                    // label lands on cell 42, the start of the third row.
                    cells.Add((set, null));
                    cells.AddRange(Sprites(set).Select(s => ((string?)null, (Sprite?)s)));
                }
                // A set may run on from one sheet to the next without a second label, and the last
                // sheet may be partly empty.
                var sheets = cells.Chunk(Columns * Rows).ToArray();
                for (var page = 0; page < sheets.Length; page++)
                {
                    var scene = host.Runtime.Scenes.CreateScene("Sheet" + page);
                    var canvas = UiNode.CreateCanvas(scene, "Sheet");
                    var ground = canvas.Node.AddUiChild("Ground");
                    ground.RectTransform().Place(Vector2.Zero, new Vector2(1280, 720));
                    ground.AddComponent<Image>().Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white");
                    ground.GetComponent<Image>()!.Tint = UiFactory.Palette.Paper;
                    for (var i = 0; i < sheets[page].Length; i++)
                    {
                        var (label, sprite) = sheets[page][i];
                        // Centres the icon in its cell with a margin of 4. Cell 25 is column 4 of
                        // row 1, so it sits at (244, 64).
                        var at = new Vector2(i % Columns * Cell + (Cell - Icon) / 2, i / Columns * Cell + (Cell - Icon) / 2);
                        var node = canvas.Node.AddUiChild("Cell" + i);
                        node.RectTransform().Place(Vector2.Zero, new Vector2(Icon), at);
                        if (sprite != null) node.AddComponent<Image>().Sprite = sprite;
                        else if (label != null)
                        {
                            var text = node.AddComponent<Engine.UI.Text>();
                            text.FontSize = 11;
                            text.Tint = UiFactory.Palette.Ink;
                            text.Value = label;
                        }
                    }
                    var file = Path.Combine(folder, $"sprites-{page + 1}.png");
                    host.Run(2, file);
                    shots.Add(file);
                    // Without this the finished sheet would stay loaded while the next one is
                    // drawn.
                    host.Runtime.Scenes.Unload(scene);
                }
            }
        }
        finally
        {
            // Runs after the host is closed, and also when drawing fails, so the static sets don't
            // leak into other tests.
            StaticState.ResetAll();
        }

        output.WriteLine("sheets: " + string.Join(", ", shots));
        foreach (var file in shots)
        {
            Assert.True(File.Exists(file), "no sheet was written: " + file);
            var image = Raylib.LoadImage(file);
            try
            {
                // Pictures are painted, not paper: many cells hold dark rims and coloured shapes.
                var colours = new HashSet<(int, int, int)>();
                for (var y = 0; y < image.Height; y += 5)
                    for (var x = 0; x < image.Width; x += 5)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // Eight steps a channel, so close shades fall together: 200 and 210 both
                        // give 6. Slight shading on bare paper therefore can't reach the 40 bins
                        // asked for below.
                        colours.Add((c.R / 32, c.G / 32, c.B / 32));
                    }
                Assert.True(colours.Count > 40, $"{file} is nearly one colour ({colours.Count} colour bins)");
            }
            finally { Raylib.UnloadImage(image); }
        }
    }

    static IEnumerable<Sprite> Sprites(string set)
    {
        // Walks the set by index up to its registered count, since the names are not needed here.
        for (var i = 0; SpriteRegistry.Count(set) > i; i++) yield return SpriteRegistry.Get(set, i);
    }
}
