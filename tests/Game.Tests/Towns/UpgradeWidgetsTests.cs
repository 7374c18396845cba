/*
 * Checks the town's upgrade widgets and the helpers behind them on a headless host: the
 * confirmation text, cost and time cells, the coin button, the amount cell, the press handler and
 * a job's share done. xUnit makes a new instance for each test case, so the constructor first
 * prepares sprites, a canvas, the culture and the models. The tests then create widgets under that
 * canvas and read their colours and texts directly. Culture and models are static state, so they
 * must be in place before a widget formats a number or looks up the user and town.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Towns;

public sealed class UpgradeWidgetsTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly Node _ui;

    public UpgradeWidgetsTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        _ui = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Game"), "UI").Node;
        // Fixes the comma as thousands separator, so expected texts such as "12,345" do not depend
        // on the machine's own culture.
        ModelEnvironment.culture = CultureInfo.GetCultureInfo("en-US");
        // The texts carry &&num&& and &&price&& as placeholders; the confirmation test expects
        // them replaced by formatted numbers.
        Models.Offer(
            i18n: new Localization(new Dictionary<string, string>
            {
                ["buyAndStart.building.job"] = "All builders are busy.",
                ["buyAndStart.building.resources"] = "You lack &&num&& money.",
                ["buy.confirm.text"] = "This costs &&price&& coins.",
            }, 1),
            con: new Constants { version = 1, game = new Constants.Game { nextJobCoins = 10 } },
            user: new User { version = 1 },
            town: new Town { version = 1 });
        Models.FireUpdated();
    }

    protected override void Cleanup() => _host.Dispose();

    /// <summary>
    /// The money sentence keeps a trailing space even when no builder sentence follows, while the
    /// builder sentence has none. The price always stands on its own line.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false, 1, "You lack 1 money. \nThis costs 1 coins.")]
    [InlineData(false, 0, true, 10, "All builders are busy.\nThis costs 10 coins.")]
    [InlineData(true, 1234, true, 1025, "You lack 1,234 money. All builders are busy.\nThis costs 1,025 coins.")]
    public void The_confirmation_names_the_missing_money_and_the_busy_builders_before_the_price(bool moneyShort, int shortfall, bool slotsBusy,
        int total, string message) =>
        Assert.Equal(message, BuildingHelper.ConfirmMessage(moneyShort, shortfall, slotsBusy, total));

    [Fact]
    public void A_price_turns_red_when_the_stock_is_short_and_a_building_time_when_the_last_builder_is_taken()
    {
        var cell = UpgradeResource.Create(_ui, "Cell", Sprite.Empty, new Vector2(200, 60), Vector2.Zero);
        // Price first, stock second: a stock equal to the price is enough and keeps the default
        // colour, and one less, as in 12,344 for 12,345, turns it red.
        cell.SetValues(100, 100);
        Assert.Equal(("100", UpgradeResource.defaultColor), (cell._textCosts.Value, cell._textCosts.Color));
        cell.SetValues(12345, 12344);
        Assert.Equal(("12,345", UpgradeResource.warningColor), (cell._textCosts.Value, cell._textCosts.Color));

        var town = Models.town!;
        Town.NextEntry Job(int id) => new() { nextID = id, clazz = Town.NextEntry.Clazz.building, type = "b" + id };
        // One builder, two with "jobExtra"; unit batches never take a builder.
        foreach (var (jobExtra, jobs, warned) in new[] { (false, 0, false), (false, 1, true), (true, 1, false), (true, 2, true) })
        {
            Models.user!.premiumItems = jobExtra ? new() { ["jobExtra"] = true } : new();
            // Range(1, 0) is empty, so the case without jobs starts from an empty dictionary.
            town.next = Enumerable.Range(1, jobs).ToDictionary(id => id, Job);
            // The unit batch is queued in every case. With no building jobs it is the only entry,
            // and the cell must still keep its default colour.
            town.next[99] = new Town.NextEntry { nextID = 99, clazz = Town.NextEntry.Clazz.unitBattle, type = "trooper" };
            // 90 seconds read "01m 30s" in both colours; only the colour tells whether the
            // building jobs have reached the number of builders.
            cell.SetBuildingTime(90);
            Assert.Equal("01m 30s", cell._textCosts.Value);
            Assert.True(cell._textCosts.Color == (warned ? UpgradeResource.warningColor : UpgradeResource.defaultColor), $"jobExtra {jobExtra}, {jobs} jobs");
        }
    }

    [Fact]
    public void The_coin_style_shows_the_badge_where_there_is_one_and_an_amount_cell_abbreviates_on_request()
    {
        var withBadge = UpgradeButton2.Create(_ui, "WithBadge", new Vector2(300, 80), Vector2.Zero);
        // Without a badge the style change has no "coins" node to show, and must still colour the
        // button.
        var plain = UpgradeButton2.Create(_ui, "Plain", new Vector2(300, 80), Vector2.Zero, withCoinBadge: false);
        var badge = withBadge.Node.FindChild("coins")!;
        withBadge.SetStyle(UpgradeButton2.Style.COINS);
        plain.SetStyle(UpgradeButton2.Style.COINS);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(UpgradeButton2._coinColor, withBadge.image.Color);
        Assert.Equal(UpgradeButton2._coinColor, plain.image.Color);
        withBadge.SetStyle(UpgradeButton2.Style.DEFAULT);
        Assert.False(badge.ActiveSelf);
        Assert.Equal(UpgradeButton2._defaultColor, withBadge.image.Color);

        var amount = ResourceEntity.Create(_ui, "Amount", Sprite.Empty, new Vector2(160, 40), Vector2.Zero);
        // The expected text comes from the same helper, so this ties the cell to ShortNum without
        // fixing the short format itself.
        amount.SetValue(1234567, true);
        Assert.Equal(Utilities.ShortNum(1234567, false), amount._textNum.Value);
        amount.SetValue(1234567, false);
        Assert.Equal("1,234,567", amount._textNum.Value);
    }

    [Fact]
    public void A_press_on_a_disabled_or_hidden_button_does_nothing_not_even_a_click_sound()
    {
        var played = new List<Sound>();
        UiSound.Played += played.Add;
        var button = UpgradeButton2.Create(_ui, "Button", new Vector2(300, 80), Vector2.Zero);
        var building = new Town.Building { type = "main", upgradeCosts = new Frontier.Model.Types.Ware { money = 10 } };

        // Each call fails one condition only: first the button is visible but disabled, then
        // enabled but hidden. Restoring interactable matters, or the second call would be stopped
        // by the first reason again.
        button.interactable = false;
        BuildingHelper.HandleUpgrade(button, building);
        button.interactable = true;
        button.Node.SetActive(false);
        BuildingHelper.HandleUpgrade(button, building);

        Assert.Empty(played);
    }

    [Theory]
    [InlineData(100, 100, 0)]
    [InlineData(100, 40, 0.6)]
    [InlineData(100, 0, 1)]
    [InlineData(100, -5, 1)] // the last tick comes after the end
    [InlineData(100, 130, 0)] // the client's clock runs behind the job's start
    [InlineData(0, 0, 1)] // a job of no length is done
    public void The_share_done_of_a_job_stays_within_nothing_and_all(int length, double remaining, double share)
    {
        // Only the span between start and end matters, because the remaining seconds are passed in
        // and no clock is read here.
        var start = new DateTime(2026, 12, 28, 1, 0, 0, DateTimeKind.Utc);
        var job = new Town.NextEntry { dtStart = start, dtEnd = start.AddSeconds(length) };
        // With 40 of 100 seconds left the share is 1 - 40 / 100 = 0.6. The same sum would give
        // 1.05 for -5 and -0.3 for 130, so the result has to be clamped, and a length of zero
        // needs an answer without dividing.
        Assert.Equal(share, BuildingUpgradePage.Progress(job, remaining), 4);
    }
}
