/*
 * Renders the sell section and the four building cards of the outposts window and checks them
 * twice: by layout, on the texts and rectangles of the live UI tree, and by colour, on the saved
 * picture. Both tests go through Run, which reaches the town, overwrites the shared Models with a
 * fixed fur town, builds the sections on a canvas of its own and saves one picture before and one
 * after robbers appear. The order in Run matters, because Prepare and Refresh draw from what
 * Models holds at that moment.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Maps;

public sealed class OutpostSectionsWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_sell_section_and_the_four_cards_fill_their_areas_of_the_outposts_window_and_the_robbers_cover_the_cards()
    {
        var plain = Path.Combine(ScreenshotFolder, "outpost-sections.png");
        var robbed = Path.Combine(ScreenshotFolder, "outpost-sections-robbed.png");
        Run(plain, robbed, 1280, 720);
        WithImage(plain, image =>
        {
            // The box starts at the sell area's left edge, 816, and covers its lower part, the
            // area reaching down to 150 + 232 = 382. Timber cannot be counted as button green,
            // since its red is above 80 and this one's below 30.
            var green = Count(image, 816, 300, 1240, 390, c => c.R < 30 && c.G > 150 && c.G < 190 && c.B > 45 && c.B < 80);
            // The cards' area spans x 34 to 34 + 1212 = 1246 and starts at y 436, so this box is
            // its top 44 pixels. If BuildingsArea moves in Run, these numbers have to move with
            // it.
            var timber = Count(image, 34, 436, 1246, 480, c => c.R > 80 && c.R < 105 && c.G > 55 && c.G < 75 && c.B > 30 && c.B < 50);
            output.WriteLine($"{green} green sell button samples, {timber} timber title band samples");
            Assert.True(green > 1500, $"no sell button ({green})");
            Assert.True(timber > 8000, $"no card title bands ({timber})");
        });
    }

    /// <summary>
    /// Relies on the layout checks inside Run alone, because the pixel boxes of the other test are
    /// written for a 1280x720 picture.
    /// </summary>
    [WindowFact]
    public void The_sell_section_keeps_its_rows_apart_at_1920x1080() =>
        Run(Path.Combine(ScreenshotFolder, "outpost-sections-1920.png"), Path.Combine(ScreenshotFolder, "outpost-sections-robbed-1920.png"), 1920, 1080);

    /// <summary>The sections at the window's sizes (the sell area is the outposts window's 430 x 232), with no text over text and the sell rows stacked above the button.</summary>
    void Run(string plain, string robbed, int width, int height) =>
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var now = ModelEnvironment.ServerNow;
            var town = Models.town!;
            var con = Models.con!;
            // The ware buildings as the configuration will class them, built up a little, one of them upgrading.
            con.buildings["furDepot"].clazz = "shelf";
            con.buildings["furTransport"].clazz = "transport";
            foreach (var (type, level, effect, shelf) in new[] { ("furProduction", 3, 150f, 300), ("furDepot", 2, 400f, 2000), ("furTransport", 4, 250f, 0), ("fur", 1, 500f, 0) })
            {
                var b = town.buildings[type];
                b.level = level;
                b.primaryEffect = effect;
                b.shelfEffect = shelf;
                b.buildingRequirements.Clear();
            }
            Models.wares!.buildings["furDepot"] = 2000;
            town.wares.fur = 420;
            town.maxWares.fur = 500;
            // 75 of the 100 minutes between start and end have passed, hence the 75% expected on
            // the transport card below.
            town.next[901] = new Town.NextEntry { nextID = 901, clazz = Town.NextEntry.Clazz.building, type = "furTransport", dtStart = now.AddMinutes(-75), dtEnd = now.AddMinutes(25) };
            Models.map!.transports["fur"] = new Map.Transport { outpostID = 1, wareType = "fur", status = "loading" };
            Models.all!.tradePrices["fur"] = 12.5;
            // Starts without robbers, so that one run can show the open cards first and the
            // covered ones later.
            Models.map.outpostSectors = [];

            var canvas = UiNode.CreateCanvas(Fullscreen.GetInstance().Node.Scene!, "OutpostsLayout", 65);
            UiFactory.Backdrop(canvas.Node, "Backdrop", UiFactory.Palette.Paper);
            var transportArea = Area(canvas.Node, "TransportArea", new Vector2(40, 150), new Vector2(760, 270));
            transportArea.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = new Color(214, 196, 160, 150); });
            var sell = OutpostSectionSell.Create(Area(canvas.Node, "SellArea", new Vector2(816, 150), new Vector2(430, 232)));
            var buildings = OutpostSectionBuildings.Create(Area(canvas.Node, "BuildingsArea", new Vector2(34, 436), new Vector2(1212, 268)));
            sell.Prepare("fur");
            buildings.Prepare("fur");
            Assert.True(buildings.transport.upgradeText.Node.ActiveSelf);
            Assert.Equal("75%", buildings.transport.upgradeText.Value);
            host.Run(20, plain);
            // The town's HUD and plates lie under this test canvas, which no modal layer covers: only the sections count.
            var tree = UiTreeWriter.Read(host.Runtime, 20);
            var area = sell.Node.Parent!.RectTransform().ScreenRect;
            // A text belongs to the section when its centre lies in the sell area: with x 900 and
            // width 100 it is judged at 950. A text that sticks out over the edge is therefore
            // still checked for overlap.
            tree.texts = tree.texts.Where(t => area.Contains(new Vector2(t.rect[0] + t.rect[2] / 2f, t.rect[1] + t.rect[3] / 2f))).ToArray();
            Assert.Contains(tree.texts, t => t.text == "Total");
            TextOverlap.AssertNone(tree, $"the sell section at {width}x{height}");
            var stock = sell.stored.Node.RectTransform().ScreenRect;
            var strip = sell.total.Node.Parent!.RectTransform().ScreenRect;
            var button = sell.btnSell.Node.RectTransform().ScreenRect;
            // Y grows downwards, so each row must end at or above the start of the next; touching
            // edges pass.
            Assert.True(stock.YMax <= strip.Y && strip.YMax <= button.Y, $"stock {stock}, total {strip}, button {button}");

            Models.map.outpostSectors = [new Map.OutpostSector { sectorID = 701, dtEnd = now.AddMinutes(14) }];
            // Refresh takes in the sector list just replaced, and the overlay must be on before
            // the second picture is taken.
            buildings.Refresh();
            Assert.True(buildings.robberyOverlay.ActiveSelf);
            host.Run(20, robbed);
            buildings.Disable();
            Assert.Null(buildings.timer);
        }, width, height);

    /// <summary>
    /// Makes the fixed frame that a section is created in. The sell frame's rectangle also serves
    /// as the text filter in Run.
    /// </summary>
    static Node Area(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        return node;
    }
}
