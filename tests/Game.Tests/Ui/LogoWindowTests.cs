/*
 * Draws each entry of Cast at several sizes in a real window, with captions and the own avatar
 * beside them, and saves one screenshot for a person to judge. The test loads fonts, sprites and
 * resources itself, offers the same avatar configuration as LogoTests, lays out the cells, runs
 * three frames and writes the file. The only automatic checks are that the file exists and that
 * the top row contains blue avatar ground. Static state is reset before and after, because this
 * class has no AppTest base to lean on.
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
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Frontier.Engine.Core.Color;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Game.Tests.Ui;

/// <summary>A row of logos of every kind, at list size and larger, drawn in a window for a person to look at.</summary>
public sealed class LogoWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The order matters: the large rows split the list at index 7. The last two entries carry bad
    /// data, a group with two numbers and an avatar whose background is 0, to show the fallback
    /// pictures.
    /// </summary>
    internal static readonly (string Caption, IProfile Profile)[] Cast =
    [
        ("cowboy", new UserProfile { userID = 2001, image = "1.3.1.4.5.6.7.3.1" }),
        ("cowgirl", new UserProfile { userID = 2002, image = "2.3.2.4.9.0.0.2.2" }),
        ("drifter", new UserProfile { userID = 2003, image = "4.3.12.4.8.10.11.4.3" }),
        ("no frame", new UserProfile { userID = 2004, image = "3.3.1.4.0.0.0.0.0" }),
        ("group", new GroupProfile { groupID = 501, image = "1.2.3" }),
        ("group", new GroupProfile { groupID = 502, image = "4.5.6" }),
        ("bandits", new NpcProfile("wildBunchGang")),
        ("scarecrow", new NpcProfile("scarecrow")),
        ("frosty", new NpcProfile("frosty")),
        ("bunny", new NpcProfile("bunny")),
        ("admin", new AdminProfile()),
        ("bad group", new GroupProfile { groupID = 503, image = "1.2" }),
        ("bad avatar", new UserProfile { userID = 2005, image = "0.3.1.4.0.0.0.0.0" }),
    ];

    [WindowFact]
    public void A_row_of_every_kind_reads_at_list_size()
    {
        var host = NoWindowException.Open(() => new WindowHost("Frontier logos", 1280, 720));
        var file = Path.Combine(ScreenshotFolders.Fresh(nameof(LogoWindowTests)), "logos.png");
        StaticState.ResetAll();
        try
        {
            using (host)
            {
                FontLibrary.Load(host.Graphics);
                SpriteRegistry.LoadBuiltIn(host.Graphics);
                ResourceHolder.Load(host.Graphics);
                Models.Offer(con: LogoTests.Configuration());
                var scene = host.Runtime.Scenes.CreateScene("Logos");
                var canvas = UiNode.CreateCanvas(scene, "Logos");
                var ground = canvas.Node.AddUiChild("Ground");
                ground.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = UiFactory.Palette.Paper; });
                // Each row is size, top, first index and end index, the end not included. Thirteen
                // cells at a pitch of 96 end at 24 + 12 × 96 + 90 = 1266 and fit the 1280 window;
                // at 170 they would not, so the 128 size takes two rows.
                var rows = new[] { (48f, 40f, 0, Cast.Length), (64f, 150f, 0, Cast.Length), (128f, 290f, 0, 7), (128f, 470f, 7, Cast.Length) };
                foreach (var (size, top, from, to) in rows)
                    for (var i = from; i < to; i++)
                    {
                        var cell = ground.AddUiChild("Cell" + i);
                        var pitch = size < 100 ? 96 : 170;
                        // Cells are 6 narrower than the pitch, which leaves a gap, and 26 taller
                        // than the logo: the caption starts 4 below it and is 20 high.
                        cell.RectTransform().Place(Vector2.Zero, new Vector2(pitch - 6, size + 26), new Vector2(24 + (i - from) * pitch, top));
                        var slot = UiNode.Create(cell, "Slot");
                        slot.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(size, size), Vector2.Zero, new Vector2(0.5f, 0));
                        Logo.Create(slot, size).SetData(Cast[i].Profile, true);
                        UiFactory.Label(cell, "Caption", Cast[i].Caption, 14, UiFactory.Palette.Ink, size + 4, 20, margin: 0);
                    }
                // The own avatar with its star plate, at the HUD's size.
                Models.Offer(user: new User { version = 1, userID = 7, image = "2.3.2.4.5.0.7.3.2" });
                var own = ground.AddUiChild("Own");
                // Entries 7 to 12 fill the first six places of the last row, so the seventh, at x
                // = 24 + 6 × 170 = 1044, is free.
                own.RectTransform().Place(Vector2.Zero, new Vector2(164, 154), new Vector2(24 + 6 * 170, 470));
                var ownSlot = UiNode.Create(own, "Slot");
                ownSlot.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(128, 128), Vector2.Zero, new Vector2(0.5f, 0));
                OwnAvatarLogo.Create(ownSlot, 128);
                UiFactory.Label(own, "Caption", "own avatar", 14, UiFactory.Palette.Ink, 132, 20, margin: 0);
                host.Run(3, file);
            }
        }
        finally
        {
            // Runs after the inner using has closed the window, and also when drawing throws, so
            // no models or sprites carry over to the next test.
            StaticState.ResetAll();
        }
        output.WriteLine("screenshot: " + file);
        Assert.True(File.Exists(file));
        // The area covers the top row only, which runs from y = 40 to 88. Blue must exceed red by
        // more than 30, which leaves out greys and warm paper tones.
        WindowRun.WithImage(file, image =>
            Assert.True(WindowRun.Count(image, 20, 40, 1260, 90, c => c.B > c.R + 30) > 200, "no sky-blue avatar ground in the list-size row"));
    }
}
