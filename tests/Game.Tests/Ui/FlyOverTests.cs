using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.FlyOver;

namespace Frontier.Game.Tests.Ui;

public sealed class FlyOverTests : HudFixture
{
    readonly AnimatedOverlayController overlay;

    public FlyOverTests()
    {
        overlay = controller.Node.Scene!.CreateRoot("FlyOver").AddComponent<AnimatedOverlayController>();
        controller.animatedOverlay = overlay;
        Apply(UserWith(1000), TownWith(new Ware(5000, 100, 100, 100, 100)));
    }

    static Content Three() => new("caption", "description",
    [
        Content.AnimatedItem.ToInventory(new Reward("resource", "coin", 50)),
        Content.AnimatedItem.ToInventory(new Reward("booster", "powerBoost", 1)),
        Content.AnimatedItem.ToInventory(new Reward("units", "trooper", 5)),
    ]);

    [Fact]
    public void Debug_timeline()
    {
        AnimatedOverlay.Show(Three());
        for (var f = 0; f < 300 && AnimatedOverlay.IsVisible(); f++)
        {
            host.Step(1);
            var items = overlay.currentItems;
            Console.WriteLine(f + " t=" + Time.timeAsDouble.ToString("0.000") + " dt=" + Time.deltaTime + " " + (items == null ? "none" : string.Join(" ", items.Select(i => i.Node.LocalScale.X.ToString("0.00") + "/" + i.charges.Value))) + " coin=" + overlay.targets.coin.Node.ActiveSelf + ":" + overlay.targets.coinText.Value);
        }
    }
}
