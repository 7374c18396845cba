/*
 * Feeds models to the HUD fixture's town and reads back the icons of its buildings. The
 * constructor gives each building its constants, Show offers one combination of waiting wares,
 * shelf and storage, and the tests then inspect the bakery or the gold transport. The label's
 * timing is checked by asking Pose for fixed moments, which needs no model, while its text is read
 * from the shared TransferWaresAni instance after Animate.
 */
using System.Numerics;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Buildings;
using Frontier.Towns.Skills;
using Frontier.Towns.WareEffects;

namespace Frontier.Game.Tests.Towns;

/// <summary>When a wares icon shows, how it looks, and the fly-over label's timing.</summary>
public sealed class WaresIconRulesTests : HudFixture
{
    public WaresIconRulesTests()
    {
        var con = new Constants { version = 1 };
        // Only buildings run by a WareBuildingController get money as their resource; the others
        // get an empty name.
        foreach (var type in town.buildings.Keys)
            con.buildings[type] = new Constants.Building { type = type, maxLevel = 10, resource = town.buildings[type] is WareBuildingController ? "money" : "" };
        Models.Offer(con: con);
        Models.FireUpdated();
    }

    WareBuildingController Bakery => (WareBuildingController)town.buildings["bakery"];

    /// <summary>
    /// All buildings share one level and shelf size, but only the bakery has wares waiting. The
    /// defaults leave the money storage far from full, so a test names just the values it is about.
    /// </summary>
    void Show(int waiting, int shelf = 1200, int money = 100, int maxMoney = 10_000)
    {
        var t = new Town { wares = new Ware(money), maxWares = new Ware(maxMoney, 500, 500, 500, 500), maxProduction = { ["money"] = 1100 } };
        foreach (var type in town.buildings.Keys) t.buildings[type] = new Town.Building { type = type, level = 3, shelfEffect = shelf };
        // The version follows from the amount, so calls with different amounts offer different
        // versions.
        Models.Offer(wares: new Wares { version = waiting + 1, buildings = { ["bakery"] = waiting } });
        Apply(user: UserWith(10), town: t);
    }

    /// <summary>
    /// The first two rows sit on either side of the limit: 11 is exactly a hundredth of 1,100 and
    /// stays hidden, 12 shows. In the third row the waiting 1,200 fill the shelf and the spin
    /// stops.
    /// </summary>
    [Theory]
    // waiting money (a hundredth of the hourly 1,100 is 11), shelf, town money / max: shown, spinning, full look
    [InlineData(11, 1200, 100, 10_000, false, true, false)]
    [InlineData(12, 1200, 100, 10_000, true, true, false)]
    [InlineData(1200, 1200, 100, 10_000, true, false, false)]
    [InlineData(300, 1200, 10_000, 10_000, true, true, true)]
    public void The_money_icon_shows_above_a_hundredth_of_an_hour_spins_while_the_shelf_has_room_and_turns_red_with_the_storage(
        int waiting, int shelf, int money, int maxMoney, bool shown, bool spinning, bool full)
    {
        Show(waiting, shelf, money, maxMoney);
        var icon = Bakery.waresIcon;
        Assert.Equal(shown, Bakery.look.WaresIcon!.ActiveSelf);
        Assert.Equal(spinning, icon.isRotating);
        Assert.Equal(full, icon.isFull);
        Assert.Equal(full ? icon.redMesh : icon.greenMesh, icon.disc.Color);
        // Gives a spinning token time to turn away from its start pose before the rotation is
        // compared.
        host.Step(20);
        if (!spinning)
        {
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // compared; 1 means the token rests in its start pose.
            Assert.Equal(1, MathF.Abs(Quaternion.Dot(WaresIcon.startRotation, icon.rotator.LocalRotation)), 4);
            Assert.Equal(Vector3.Zero, icon.rotator.LocalPosition);
        }
        else if (shown) Assert.True(MathF.Abs(Quaternion.Dot(WaresIcon.startRotation, icon.rotator.LocalRotation)) < 0.9999f, "the token does not spin");
    }

    [Fact]
    public void A_shrunk_icon_is_full_size_again_after_the_next_wares_change()
    {
        Show(300);
        // Sets the shrunken state by hand; the next change must reset both the scale field and the
        // node's own scale.
        Bakery.waresIcon.scale = 0.1f;
        Show(200);
        Assert.Equal(1, Bakery.waresIcon.scale);
        Assert.Equal(Vector3.One, Bakery.look.WaresIcon!.LocalScale);
    }

    [Theory]
    [InlineData("unloading", true)]
    [InlineData("loading", false)]
    [InlineData("active", false)]
    [InlineData("return", false)]
    [InlineData("", false)]
    public void Only_an_unloading_transport_shows_its_icon(string status, bool shown)
    {
        var map = new Map();
        map.transports["gold"] = new Map.Transport { wareType = "gold", status = status, amount = 50 };
        Apply(map: map);
        Assert.Equal(shown, town.transportBuildings["gold"].look.WaresIcon!.ActiveSelf);
        // A map without the transport must hide the icon again, which matters for the "unloading"
        // row, where it was showing.
        Apply(map: new Map());
        Assert.False(town.transportBuildings["gold"].look.WaresIcon!.ActiveSelf);
    }

    [Theory]
    // seconds since the start: text scale, share of the way to the counter, group alpha, still running
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(0.05f, 0.5f, 0f, 1f, true)]
    [InlineData(0.1f, 1f, 0f, 1f, true)]
    [InlineData(0.5f, 1f, 0f, 1f, true)]
    [InlineData(0.75f, 1f, 0f, 1f, true)]
    [InlineData(1.1f, 0.625f, 0.5f, 0.9f, true)]
    [InlineData(1.45f, 0.25f, 1f, 0.2f, true)]
    [InlineData(1.5f, 0.25f, 1f, 0.1f, true)]
    [InlineData(1.55f, 0.25f, 1f, 0f, false)]
    public void The_fly_over_pops_up_holds_moves_to_the_counter_and_fades_on_its_times(float t, float scale, float move, float alpha, bool running)
    {
        // The rows fit straight lines: the text grows in 0.1 s, holds until 0.75 s, then shrinks
        // to a quarter while moving until 1.45 s. Halfway, at 1.1 s, that gives 1 - 0.75 / 2 =
        // 0.625. The fade overlaps the move, losing 0.2 alpha per 0.1 s from 1.05 s on.
        var pose = TransferWaresAni.Pose(t);
        Assert.Equal(scale, pose.scale.X, 3);
        Assert.Equal(scale, pose.scale.Y, 3);
        Assert.Equal(move, pose.move, 3);
        Assert.Equal(alpha, pose.alpha, 3);
        Assert.Equal(running, pose.running);
    }

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(300, "+300")]
    [InlineData(-40, "-40")]
    public void A_gain_of_nothing_still_flies_and_a_loss_shows_its_minus(int num, string text)
    {
        // Zero counts as a gain and gets a plus; a negative number brings its own minus.
        TransferWaresAni.Animate("money", num, new Vector2(300, 400));
        var ani = TransferWaresAni.instance!;
        Assert.True(ani.running);
        Assert.Equal(text, ani.amount.Value);
        host.Step(1);
        Assert.True(ani.Node.ActiveSelf);
    }
}
