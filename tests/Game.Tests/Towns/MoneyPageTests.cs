/*
 * Checks the money page: when fetching is worth it, how the energy gauges are coloured and what
 * the rows and totals say. IncomeTown builds a small town in code, and Open hands it over together
 * with the waiting wares before it shows the page and steps the host once. The tests then read
 * texts and colours from the live page, and one applies new wares to see it redraw.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using ModelTown = Frontier.Model.Town;

namespace Frontier.Game.Tests.Towns;

public sealed class MoneyPageTests : TownPagesFixture
{
    /// <summary>A bakery (600 an hour, shelf 1,200) and an unbuilt tailor, a windmill giving the gain and the bakery using the loss.</summary>
    static ModelTown IncomeTown(int gain = 10, int loss = 4, int money = 3000, int maxMoney = 10_000)
    {
        var town = new ModelTown { wares = new Ware(money), maxWares = new Ware(maxMoney) };
        town.maxProduction["money"] = 1000;
        // A building that uses energy carries it as a negative number, one that supplies it as a
        // positive one.
        town.buildings["bakery"] = new ModelTown.Building { type = "bakery", level = 1, primaryEffect = 600, shelfEffect = 1200, energy = -loss };
        town.buildings["energy"] = new ModelTown.Building { type = "energy", level = 1, primaryEffect = gain, energy = gain };
        // Level 0 stands for a building that is not built yet.
        town.buildings["tailor"] = new ModelTown.Building { type = "tailor", level = 0 };
        return town;
    }

    MoneyPage Open(ModelTown town, int waiting = 300)
    {
        Apply(town, new Wares { buildings = { ["bakery"] = waiting } });
        Window.Show<MoneyPage>();
        host.Step();
        return Window.GetInstance().GetPage<MoneyPage>();
    }

    /// <summary>
    /// The hourly maximum is 1,000, so the limit is 10: exactly 10 is not enough, 11 is, and a
    /// store at 10,000 of 10,000 refuses even 500.
    /// </summary>
    [Theory]
    [InlineData(10, false, false)] // exactly 1 % of the hourly maximum of 1,000
    [InlineData(11, false, true)]
    [InlineData(500, true, false)] // the store is full
    public void Fetching_needs_more_than_a_hundredth_of_an_hour_s_production_and_room_in_the_store(int waiting, bool storeFull, bool worth)
    {
        var town = IncomeTown(money: storeFull ? 10_000 : 3000);
        Assert.Equal(worth, MoneyPage.WorthFetching(town, waiting));
    }

    public sealed record GaugeCase(string name, int gain, int loss, bool green, string production, string energy)
    {
        /// <summary>
        /// The test runner shows this text, so a failing case appears under its name.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Energy is gain over use: 10 / 4 is 250 %, while production stops at 100 %. The colour turns
    /// at nine tenths, so 9 / 10 is still green although production is only 90 %, and 8 / 10 is
    /// red.
    /// </summary>
    public static TheoryData<GaugeCase> GaugeCases => new()
    {
        new("more energy than used fills production and shows above 100 %", 10, 4, true, "100%", "250%"),
        new("nine tenths of the need counts as enough", 9, 10, true, "90%", "90%"),
        new("less is short", 8, 10, false, "80%", "80%"),
    };

    [Theory]
    [MemberData(nameof(GaugeCases))]
    public void The_gauges_follow_the_energy_supply(GaugeCase row)
    {
        var page = Open(IncomeTown(row.gain, row.loss));
        var color = row.green ? page.greenIconBg : page.redIconBg;
        Assert.Equal(color, page.productionDisplay.Color);
        Assert.Equal(color, page.energyDisplay.Color);
        Assert.Equal(row.production, page.productionPercent.Value);
        Assert.Equal(row.energy, page.energyPercent.Value);
        Assert.Equal(row.gain + " / " + row.loss, page.energyText.Value);
    }

    [Fact]
    public void Rows_list_the_money_buildings_and_grey_out_the_unbuilt_ones()
    {
        var page = Open(IncomeTown(8, 10));
        var rows = page.Rows.ToList();
        // The windmill is missing from the rows because it gives energy and no money.
        Assert.Equal(["bakery", "tailor"], rows.Select(r => r.building!.type));
        var bakery = rows[0];
        // No text table is loaded, so the production shows its key instead of a number.
        Assert.Equal(("1", "#outpost.resourceData.text", "300 / 1,200"), (bakery.levelText.Value, bakery.productionDisplay.Value, bakery.storageText.Value));
        Assert.True(bakery.storageDisplay.Node.ActiveSelf);
        Assert.Equal(bakery.white, bakery.buildingName.Color);
        var tailor = rows[1];
        Assert.Equal(("-", "-", "-"), (tailor.levelText.Value, tailor.productionDisplay.Value, tailor.storageText.Value));
        Assert.False(tailor.storageDisplay.Node.ActiveSelf);
        Assert.Equal(tailor.lightGrey, tailor.levelText.Color);

        // The total equals the bakery's own figures; the unbuilt tailor adds nothing to either
        // side.
        Assert.Equal("300 / 1,200", page.totalStorage.Value);
        Assert.Equal(300, page.waresTotal);
        Assert.Equal("3,000 / 10,000", page.storageText.Value);
        Assert.Equal("30%", page.storagePercent.Value);

        // The answer of a fetch redraws the page.
        Apply(wares: new Wares { buildings = { ["bakery"] = 0 } });
        // The page was not opened again: handing over the wares must be enough to redraw it.
        Assert.Equal("0 / 1,200", page.Rows.First().storageText.Value);
        Assert.Equal(0, page.waresTotal);
    }

    [Fact]
    public void A_town_without_a_money_store_shows_an_empty_store_gauge()
    {
        // With a maximum of 0 the share would be 0 / 0; the page has to show 0 % and an empty
        // gauge instead.
        var page = Open(IncomeTown(money: 0, maxMoney: 0));
        Assert.Equal("0%", page.storagePercent.Value);
        Assert.Equal(0f, page.storageDisplay.FillAmount);
        Assert.Equal("0 / 0", page.storageText.Value);
    }
}
