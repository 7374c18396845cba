using System.Numerics;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Xunit.Abstractions;
using static Frontier.Game.Tests.Application.WindowRun;
using Kind = Frontier.Battles.ABattleController.UnitPrefabType;

namespace Frontier.Game.Tests.Battles;

/// <summary>The twelve figures of each template kind lined up in a real window, one of them firing and one fallen.</summary>
public sealed class UnitLooksWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void Each_kind_shows_its_twelve_figures_with_a_volley_and_a_fall()
    {
        var path = Path.Combine(ScreenshotFolder, "unit-looks.png");
        var closePath = Path.Combine(ScreenshotFolder, "unit-looks-volley.png");
        var host = NoWindowException.Open(() => new WindowHost("Frontier unit looks", 1280, 720));
        using (host)
        {
            var field = new UnitLooksFixture(host.Runtime);
            var camera = field.Camera.Node;
            camera.Position = new Vector3(0, 8.5f, -17f);
            camera.LookAt(new Vector3(0, 0.6f, 3.2f));

            // Rows from front to back: attackers, defenders, the gang; each row the six battle types, then the six defense types.
            var rows = new[] { (Kind.ATTACKER, BattlePartyType.OWN, 0f), (Kind.DEFENDER, BattlePartyType.OPPONENT, 3.6f), (Kind.NPC, BattlePartyType.OPPONENT, 7.2f) };
            var figures = new Dictionary<(Kind, string), UnitController>();
            foreach (var (kind, side, z) in rows)
                for (var i = 0; i < UnitLooks.KnownTypes.Count; i++)
                {
                    var type = UnitLooks.KnownTypes[i];
                    var x = (i - 5.5f) * 1.45f + (i >= 6 ? 0.5f : -0.5f);
                    figures[(kind, type)] = field.Figure(type, kind, side, new Vector3(x, 0, z), 180 + (z - 3.6f) * 2);
                }
            host.Run(2);

            // The attackers' recon fires at the gang's gunner; the defenders' assault has fallen.
            var shooter = figures[(Kind.ATTACKER, "recon")];
            var target = figures[(Kind.NPC, "gunner")];
            shooter.Node.Position += new Vector3(0, 0, -1.2f);
            UnitLooksFixture.Face(shooter, target);
            shooter.ShootAt(target, 30f);
            figures[(Kind.DEFENDER, "assault")].model.amount = 0;
            // Two shot loops for drifting smoke, then the third shot just gone off.
            host.Run(48 * 2 + 6, path);
            Assert.True(shooter.animator!.IsInState(FigureClips.SHOOT));
            // Closer, from the side of the shot, at the next one; moved once the shot's shake has put the camera back.
            host.Run(14);
            Assert.False(field.Shaker.IsShaking);
            var middle = Vector3.Lerp(shooter.Node.Position, target.Node.Position, 0.4f) + new Vector3(0, 1, 0);
            camera.Position = middle + new Vector3(6f, 3f, -6.5f);
            camera.LookAt(middle);
            host.Run(48 - 14 + 2, closePath);
        }
        output.WriteLine("screenshots: " + path + ", " + closePath);
        WithImage(path, image =>
        {
            var blue = Count(image, 0, 0, image.Width, image.Height, c => c.B > c.R + 60 && c.B > c.G + 30);
            var red = Count(image, 0, 0, image.Width, image.Height, c => c.R > 130 && c.R > c.G + 80 && c.R > c.B + 80);
            var yellow = Count(image, 0, 0, image.Width, image.Height, c => c.R > 220 && c.G > 180 && c.B < 90);
            var dark = Count(image, 0, 0, image.Width, image.Height, c => c.R < 60 && c.G < 60 && c.B < 60);
            output.WriteLine($"blue {blue}, red {red}, yellow {yellow}, dark {dark}");
            Assert.True(blue > 600, $"the attackers' blue coats are missing ({blue})");
            Assert.True(red > 600, $"the defenders' red coats are missing ({red})");
            Assert.True(dark > 600, $"the gang's black coats are missing ({dark})");
            Assert.True(yellow > 40, $"the gang's bandanas and the shot's light are missing ({yellow})");
        });
    }
}
