/*
 * Draws two battle layouts in a real window, saves a screenshot of each and checks that plates,
 * counts and bars can be read. Each test hands a callback to InField, which opens the window,
 * loads the resources, builds scene and canvases, and runs the callback with a Stage. Inside the
 * callback figures are placed first, then displays and plates get their data, and then host.Run
 * draws the frames whose layout the assertions read. Pixel checks work on the saved file once
 * InField has returned and the window is closed.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Battles;

/// <summary>Two name plates and a row of figures on each side mid-volley, with their displays and pop-ups, drawn in a real window.</summary>
public sealed class UnitUiWindowTests(ITestOutputHelper output) : AppTest
{
    /// <summary>
    /// Attackers stand at negative X and defenders at positive X. The expected counters depend on
    /// these amounts: 420 + 160 + 75 = 655 here and 300 + 90 + 40 = 430 below.
    /// </summary>
    static readonly (string Type, int Amount, float X, float Z)[] Attackers =
        [("trooper", 420, -6.5f, -2.5f), ("assault", 160, -7f, 2.5f), ("recon", 75, -2.4f, 0.2f)];
    static readonly (string Type, int Amount, float X, float Z)[] Defenders =
        [("trooper2", 300, 6.5f, -2.2f), ("gunner", 90, 7f, 2.8f), ("sniper", 40, 2.6f, 0.4f)];

    [WindowFact]
    public void Plates_and_displays_mid_volley_read_at_1280x720()
    {
        var file = Path.Combine(ScreenshotFolder, "battle-displays.png");
        InField(1280, 720, (host, field) =>
        {
            // ToArray matters because Place adds nodes to the scene: a lazy query would put down a
            // new set of figures every time it was enumerated.
            var own = Attackers.Select(a => field.Place(a.Type, a.Amount, a.X, a.Z, true)).ToArray();
            var foes = Defenders.Select(d => field.Place(d.Type, d.Amount, d.X, d.Z, false)).ToArray();
            foreach (var unit in own.Concat(foes)) unit.display!.SetData(unit.model);
            foreach (var unit in own.Concat(foes)) unit.display!.ShowFullInfo();
            // One skin and one small display are mixed in, so the overlap and legibility checks
            // cover those variants as well as the plain full one.
            own[1].display!.SetSkin("cavalry");
            foes[1].display!.ShowSmallInfo();
            field.left.SetData(Player, own, ["powerBoost"]);
            field.right.SetData(new NpcProfile("wildBunchGang"), foes, []);
            host.Run(2);

            // The shooters come from the configuration that InField has offered to Models, so this
            // lookup works only inside the callback.
            var con = Models.con!;
            // A volley: three shots on the gunners at once, two on the troopers, the snipers fall.
            foes[1].model.ApplyDamage(con.units["trooper"], 24);
            foes[1].model.ApplyDamage(con.units["assault"], 18);
            foes[1].model.ApplyDamage(con.units["recon"], 9);
            foes[0].model.ApplyDamage(con.units["assault"], 120);
            // The loss of 40 equals the snipers' whole amount and brings them to 0.
            foes[2].model.ApplyDamage(con.units["recon"], 40);
            foes[2].display!.HideAllInfo();
            own[0].model.ApplyDamage(con.units["trooper2"], 64);
            own[2].model.ApplyDamage(con.units["sniper"], 30);
            own[2].model.ApplyDamage(con.units["gunner"], 12);
            host.Run(26, file);

            // Start, losses and current, as text. Attackers lose 64 + 30 + 12 = 106, leaving 655 -
            // 106 = 549; defenders lose 24 + 18 + 9 + 120 + 40 = 211, leaving 430 - 211 = 219. The
            // plates must pick these up from the units, since no counter is set here by hand.
            Assert.Equal(["655", "106", "549"], Counters(field.left));
            Assert.Equal(["430", "211", "219"], Counters(field.right));
            AssertLegibleAndApart(own.Concat(foes));
        });
        WindowRun.WithImage(file, image =>
        {
            // the red of the losses and the pop-ups, the green of the full bars
            var red = WindowRun.Count(image, 0, 0, 1280, 720, c => c.R > 200 && c.G < 70 && c.B < 70);
            var green = WindowRun.Count(image, 0, 0, 1280, 720, c => c.G > 200 && c.R < 90 && c.B < 90);
            output.WriteLine($"red samples: {red}, green samples: {green}");
            Assert.True(red > 40, $"too few red pixels ({red})");
            Assert.True(green > 20, $"too few green pixels ({green})");
        });
    }

    [WindowFact]
    public void A_setup_screen_shows_the_opponents_share_without_counts_and_plates_without_boosters_at_1920x1080()
    {
        var file = Path.Combine(ScreenshotFolder, "battle-displays-setup.png");
        InField(1920, 1080, (host, field) =>
        {
            var foes = Defenders.Select(d => field.Place(d.Type, d.Amount, d.X, d.Z, false)).ToArray();
            // The whole side's 430 is the upper end of every opponent bar, so a bar shows a share
            // of the army: 300 troopers fill about 70 percent and 40 snipers about 9.
            var total = Defenders.Sum(d => d.Amount);
            foreach (var unit in foes)
            {
                unit.display!.SetData(unit.model, total);
                unit.display.ShowFullInfo();
                unit.display.HideAmount();
            }
            var own = field.Place("trooper", 120, -3f, 0.2f, true);
            own.display!.SetData(own.model, 500);
            own.display.ShowFullInfo();
            own.display.SetSkin("cavalry");
            field.left.SetData(Player, 0);
            // The texts are given directly and match the placed unit: 120 of 500 assigned leaves
            // 380.
            field.left.SetCounterTexts("500", "120", "380");
            field.right.SetData(new NpcProfile("wildBunchGang"), total);
            host.Run(20, file);

            Assert.False(field.left.boosterContainer.ActiveSelf);
            Assert.False(foes[0].display!.count.Node.ActiveInHierarchy);
            // Both canvases have a reference resolution of 1280x720, so at 1920x1080 a plate must
            // come out 1080 / 720 = 1.5 times its design height.
            Assert.Equal(1.5f, field.left.Node.RectTransform().ScreenRect.Height / BattlePartyOverlayController.PlateSize.Y, 2);
            AssertLegibleAndApart(foes.Append(own));
        });
    }

    /// <summary>
    /// Builds a new profile on each access, so the tests share no instance.
    /// </summary>
    static UserProfile Player => new() { userID = 2001, name = "Calamity Joe", image = "1.3.1.4.5.6.7.3.1", rank = 4 };

    static string[] Counters(BattlePartyOverlayController plate) => [plate.start.Value, plate.losses.Value, plate.current.Value];

    static void AssertLegibleAndApart(IEnumerable<UnitController> units)
    {
        var displays = units.Select(u => u.display!).ToArray();
        foreach (var display in displays)
        {
            Assert.True(display.anchor.IsShown, display.picture.Name + " is not over its figure");
            // The font size is in the picture's own units, so it is scaled by the picture's height
            // on screen over its design height: a font of 12 on a picture drawn at 1.5 times its
            // size counts as 18 px and passes.
            Assert.True(display.count.FontSize * display.picture.RectTransform().ScreenRect.Height / UnitUiController.PictureSize.Y >= 16,
                display.picture.Name + "'s count is under 16 px");
        }
        var rects = displays.Select(d => d.picture.RectTransform().ScreenRect).ToArray();
        // Starting j at i + 1 compares each pair once and never a picture with itself; six
        // displays make 15 pairs.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), displays[i].picture.Name + " overlaps " + displays[j].picture.Name);
    }

    /// <summary>The field, its canvases scaled as the game's are, and the two plates.</summary>
    sealed class Stage(Scene scene, UnitUiFixture.FieldCamera camera, Node markers, BattlePartyOverlayController left, BattlePartyOverlayController right)
    {
        public readonly BattlePartyOverlayController left = left;
        public readonly BattlePartyOverlayController right = right;
        /// <summary>
        /// One template per side, shared by the units of that side; Place chooses between them by
        /// its attacker flag.
        /// </summary>
        readonly UnitUiTemplate _attacker = new(markers, true);
        readonly UnitUiTemplate _defender = new(markers, false);

        /// <summary>A jointed figure facing the other side, its display container over its hat and its display made.</summary>
        public UnitController Place(string type, int amount, float x, float z, bool attacker)
        {
            var look = new FigureLook
            {
                Coat = attacker ? new Color(64, 96, 168) : new Color(150, 60, 48),
                Hat = attacker ? FigureHat.Brimmed : FigureHat.Bowler,
            };
            var node = scene.CreateRoot(type);
            node.LocalPosition = new Vector3(x, 0, z);
            // The target lies at the figure's own Z, so the figure looks straight across the
            // field. It is 10 from the centre, beyond the outermost placement at 7, which keeps it
            // in front of the figure.
            new FigureKit(look).Build(node).Root.LookAt(new Vector3(attacker ? 10 : -10, 0, z));
            var unit = node.AddComponent<UnitController>();
            unit.uiContainer = node.AddChild("UI");
            // Hangs the container 0.35 above the figure's height, before SetDisplayUi makes the
            // display.
            unit.uiContainer.LocalPosition = new Vector3(0, look.Height + 0.35f, 0);
            unit.SetData(new UnitModel(attacker ? BattlePartyType.OWN : BattlePartyType.OPPONENT, type, amount));
            unit.SetDisplayUi(attacker ? _attacker : _defender).SetCamera(camera);
            return unit;
        }
    }

    void InField(int width, int height, Action<WindowHost, Stage> run)
    {
        var host = NoWindowException.Open(() => new WindowHost("Frontier battle displays", width, height));
        // Culture decides how .NET formats and parses numbers by default, so fixing it keeps the
        // texts independent of the machine's settings.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            // The callback runs while the host is alive. When it ends or an assertion throws, the
            // host is disposed first and the statics are reset after it.
            using (host)
            {
                FontLibrary.Load(host.Graphics);
                SpriteRegistry.LoadBuiltIn(host.Graphics);
                ResourceHolder.Load(host.Graphics);
                // The strings include a title for rank 4, the rank that Player has.
                Models.Offer(con: UnitUiFixture.Configuration(), i18n: new Localization(new Dictionary<string, string>
                {
                    ["npc"] = "Wild Bunch",
                    ["rank_4"] = "Sheriff",
                }, 1));
                var scene = host.Runtime.Scenes.CreateScene("Battle");
                var camera = Field(scene);
                var markers = UiNode.CreateCanvas(scene, "Markers", 10);
                var overlay = UiNode.CreateCanvas(scene, "Overlay", 20);
                markers.ReferenceResolution = overlay.ReferenceResolution = new Vector2(1280, 720);
                var stage = new Stage(scene, camera, markers.Node,
                    BattlePartyOverlayController.Create(overlay.Node, true), BattlePartyOverlayController.Create(overlay.Node, false));
                run(host, stage);
            }
        }
        finally
        {
            StaticState.ResetAll();
        }
        output.WriteLine("screenshots in " + ScreenshotFolder);
    }

    /// <summary>A dusty ground with a few rocks, a sun and the battle camera looking across the field.</summary>
    static UnitUiFixture.FieldCamera Field(Scene scene)
    {
        var root = scene.CreateRoot("Field");
        var ground = new MeshBuilder();
        // Centre and size place the top of the ground at -0.25 + 0.25 = 0, the height at which
        // figures are placed. The strip on it spans 0 to 0.02, which keeps the two surfaces from
        // coinciding.
        ground.AddBox(new Vector3(0, -0.25f, 4), new Vector3(40, 0.5f, 30), new Color(196, 164, 112));
        ground.AddBox(new Vector3(0, 0.01f, 0), new Vector3(3, 0.02f, 26), new Color(176, 140, 96));
        foreach (var (x, z, s) in new[] { (-1.5f, -2.5f, 0.8f), (1.2f, 2.6f, 1.1f), (-0.2f, 6f, 1.4f), (8.5f, 5f, 1.2f), (-9f, 4f, 1.0f) })
            ground.AddBox(new Vector3(x, s * 0.35f, z), new Vector3(s, s * 0.7f, s * 0.8f), new Color(128, 116, 104));
        root.AddChild("Ground").AddComponent(new MeshRenderer { Mesh = ground.BuildMesh("ground") });
        var sun = root.AddChild("Sun");
        sun.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();
        var cameraNode = root.AddChild("BattleCamera");
        cameraNode.LocalPosition = new Vector3(0, 8.5f, -13.5f);
        cameraNode.LookAt(new Vector3(0, 0.6f, 1));
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.BackgroundColor = new Color(150, 186, 214);
        var controller = cameraNode.AddComponent<UnitUiFixture.FieldCamera>();
        // The controller is what Place passes to SetCamera, so it must hold the camera before a
        // display is placed.
        controller.camera = camera;
        return controller;
    }
}
