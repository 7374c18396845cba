/*
 * Compares the analytics lines that calls produce on success with the expected text. The
 * constructor fills the held models with one priced item of each kind, the calls are built against
 * those models, and Succeed delivers an OK answer, after which the base class's recorder holds the
 * lines. A spending normally yields two lines, the general one first and the social one second.
 * The later tests replace single pieces of this path: the answer fails, the models change with the
 * answer, the analytics target throws, or the real default target runs on recording platform
 * services.
 */
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Platform;

namespace Frontier.Game.Tests.Net.Calls;

/// <summary>What calls report to analytics when they succeed, with the values kept at construction or read when the answer arrives.</summary>
public sealed class SuccessReportTests : CallTest
{
    /// <summary>
    /// Runs before each test case, since xUnit builds a new instance per case, so a case that
    /// changes the held models or the report target does not affect the next one. Nearly all prices
    /// differ, which makes a report that picked the wrong item visible in its number.
    /// </summary>
    public SuccessReportTests()
    {
        var con = new Constants { version = 1 };
        con.game.duelChangeCoins = 15;
        con.game.sectorChangeCoins = 25;
        con.boosterItems["attack"] = new Constants.BoosterItem { type = "attack", coin = 20 };
        con.durationItems["salesBoost"] = new Constants.DurationItem { type = "salesBoost", coin = 30 };
        con.skinItems["ghost"] = new Constants.SkinItem { type = "ghost", coin = 50 };
        con.premiumItems["jobExtra"] = new Constants.PremiumItem { type = "jobExtra", coin = 40 };
        con.townDecorations[3] = new Constants.TownDecoration { id = 3, price = 60 };
        // Recruiting ten battle units is expected to report this 120 unmultiplied, with the amount
        // carried apart as num=10.
        con.units["trooper"] = new Constants.Unit { type = "trooper", clazz = "battle", costs = new Ware(120) };
        con.avatarItems[5] = new Constants.AvatarItem { id = 5, price = 11 };
        con.avatarItems[8] = new Constants.AvatarItem { id = 8, price = 13 };
        // Runs once the unit table is filled, so that what it builds includes the trooper.
        con.BuildUnitOrders();
        var town = new Town { version = 1 };
        // The fraction shows how reset prices are cut. The reset of all reports 23456, which is
        // ten times this value (23456.7) without its fraction; the trooper reset reports 9382,
        // four times it (9382.68). Rounding would give 23457 and 9383.
        town.maxProduction["money"] = 2345.67;
        // FinishNext gets only the id of an entry, so class, type and amount in its report come
        // from here. Entry 1 is a building and reports 3 coins as finishBuilding, while the
        // defense unit job in entry 2 reports nothing.
        town.next[1] = new Town.NextEntry { nextID = 1, clazz = Town.NextEntry.Clazz.building, type = "saloon", num = 4, dtEnd = serverNow.AddMinutes(12) };
        town.next[2] = new Town.NextEntry { nextID = 2, clazz = Town.NextEntry.Clazz.unitDefense, type = "gunner", num = 6, dtEnd = serverNow.AddMinutes(12) };
        // The cast makes a class value outside the ones named here, for the test where no report
        // can be made from the job.
        town.next[3] = new Town.NextEntry { nextID = 3, clazz = (Town.NextEntry.Clazz)7, type = "airship", num = 1, dtEnd = serverNow.AddMinutes(12) };
        var user = new User { version = 1, userID = 7 };
        // Avatar item 3 is already owned. From the list 3, 5, 5, 8 only 5 and 8 are therefore
        // reported, 5 just once, and their prices 11 and 13 add up to the 24 passed to the call.
        user.avatarItems[3] = true;
        Apply(con: con, town: town, user: user);
    }

    /// <summary>
    /// Gives a new building on each call, so no two cases share one. Its costs of 500 appear as
    /// money in the upgrade report.
    /// </summary>
    static Town.Building Saloon() => new() { type = "saloon", level = 3, upgradeCosts = new Ware(500) };

    /// <summary>
    /// Each case wraps its call in a lambda because the calls read the held models, which are
    /// filled only when the test instance is constructed; building them here directly would come
    /// too early. An empty array means success without a report. Sign-up cases depend on the
    /// result: connected reports the method, while migration or a missing result reports nothing,
    /// and adding a device with the games account stays silent even when connected. The e-mail call
    /// reports without any result.
    /// </summary>
    public static TheoryData<Action, string[]> Reports => new()
    {
        { () => Succeed(new BuyBoosterItem(new ActionButton(), "attack", 3)), ["spend coin 20 booster attack num=3", "social coin 20 booster attack num=3"] },
        { () => Succeed(new BuyAndFinishUnits(new ActionButton(), UnitClass.BATTLE, 4, 9)), ["spend coin 9 buyAndFinishUnits battle num=4", "social coin 9 buyAndFinishUnits battle num=4"] },
        { () => Succeed(new ChangeDuelOpponent(new ActionButton())), ["spend coin 15 changeOpponent duel", "social coin 15 changeOpponent duel"] },
        { () => Succeed(new ChangeDuelOpponentWithToken(new ActionButton())), [] },
        { () => Succeed(new ChangeOpponent(new ActionButton(), 42)), ["spend coin 25 changeOpponent sector", "social coin 25 changeOpponent sector"] },
        { () => Succeed(new UpgradeBuilding(new ActionButton(), Saloon())), ["spend money 500 upgradeBuilding saloon level=3", "social money 500 upgradeBuilding saloon level=3"] },
        { () => Succeed(new BuyAndStartBuilding(new ActionButton(), Saloon(), 40)), ["spend coin 40 buyAndStartBuilding saloon level=3", "social coin 40 buyAndStartBuilding saloon level=3"] },
        { () => Succeed(new RecruitUnits(new ActionButton(), UnitClass.BATTLE, 10)), ["spend money 120 recruitUnits battle num=10", "social money 120 recruitUnits battle num=10"] },
        { () => Succeed(new BuyAndStartUnits(new ActionButton(), UnitClass.DEFENSE, 2, 8)), ["spend coin 8 buyAndStartUnits defense num=2", "social coin 8 buyAndStartUnits defense num=2"] },
        { () => Succeed(new BuyTrainingReset(new ActionButton(), "all")), ["spend money 23456 trainingReset all", "social money 23456 trainingReset all"] },
        { () => Succeed(new BuyTrainingReset(new ActionButton(), "trooper")), ["spend money 9382 trainingReset trooper", "social money 9382 trainingReset trooper"] },
        { () => Succeed(new BuyAndStartTrainingReset(new ActionButton(), "all", 6)), ["spend coin 6 trainingReset all", "social coin 6 trainingReset all"] },
        { () => Succeed(new BuyTownDecoration(new ActionButton(), 3)), ["spend coin 60 townDecoration 3", "social coin 60 townDecoration 3"] },
        { () => Succeed(new BuyAndStartTownDecoration(new ActionButton(), 3, 7)), ["spend coin 7 townDecoration 3", "social coin 7 townDecoration 3"] },
        { () => Succeed(new FinishNext(new ActionButton(), 1)), ["spend coin 3 finishBuilding saloon num=4", "social coin 3 finishBuilding saloon num=4"] },
        { () => Succeed(new FinishNext(new ActionButton(), 2)), [] },
        { () => Succeed(new FinishTransport(new ActionButton(), new Map.Transport { wareType = "wood" }, 11)), ["spend coin 11 finishTransport wood", "social coin 11 finishTransport wood"] },
        { () => Succeed(new BuyDurationItem(new ActionButton(), "salesBoost")), ["spend coin 30 durationItem salesBoost", "social coin 30 durationItem salesBoost"] },
        { () => Succeed(new BuySkinItem(new ActionButton(), "ghost")), ["spend coin 50 skinItem ghost", "social coin 50 skinItem ghost"] },
        { () => Succeed(new BuyPremiumItem(new ActionButton(), "jobExtra")), ["spend coin 40 premiumItem jobExtra", "social coin 40 premiumItem jobExtra"] },
        { () => Succeed(new SetAvatarItems(new ActionButton(), [3, 5, 5, 8], 24)), ["spend coin 11 avatarItem 5", "social coin 11 avatarItem 5", "spend coin 13 avatarItem 8", "social coin 13 avatarItem 8"] },
        { () => Succeed(new SetAvatarItems(new ActionButton(), [3], 0)), [] },
        { () => Succeed(new AddCredentials(new ActionButton(), "a@b.c")), ["sign up email"] },
        { () => Succeed(new AddCredentialsGooglePlay("p", "c"), new AddCredentialsGooglePlay.Result { accountStatus = "connected" }), ["sign up googlePlay"] },
        { () => Succeed(new AddCredentialsGooglePlay("p", "c"), new AddCredentialsGooglePlay.Result { accountStatus = "migration" }), [] },
        { () => Succeed(new AddDeviceWithGooglePlay("p", "c"), new AddCredentialsGooglePlay.Result { accountStatus = "connected" }), [] },
        { () => Succeed(new AddCredentialsFacebook("t"), new AddCredentialsFacebook.Result { accountStatus = "connected" }), ["sign up facebook"] },
        { () => Succeed(new AddCredentialsGameCenter("p", "u", "s", "n", "1"), new AddCredentialsGameCenter.Result { accountStatus = "connected" }), ["sign up gameCenter"] },
        { () => Succeed(new AddCredentialsFacebook("t"), null), [] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_successful_call_reports_what_it_spent_or_how_the_player_signed_up(Action succeed, string[] expected)
    {
        // The whole list is compared, so an extra, missing or reordered line fails the case.
        succeed();
        Assert.Equal(expected, reports);
    }

    [Fact]
    public void A_failed_call_reports_nothing()
    {
        // The error road talks to the user interface, so a recording host whose callback does
        // nothing takes the place of real dialogs.
        Frontier.Net.NetUi.Use(new RecordingNetHost(_ => { }));
        new BuyBoosterItem(new ActionButton(), "attack", 3).OnError(new Response<DefaultResult> { statusCode = Response.StatusCode.ERROR_FEEDBACK, msg = "no" });
        Assert.Empty(reports);
    }

    [Fact]
    public void The_kept_building_reports_its_level_from_before_the_upgrade()
    {
        // The call is built while the saloon is at level 3 and costs 500; the answer then brings
        // level 4 and 900.
        var call = new UpgradeBuilding(new ActionButton(), Saloon());
        var upgraded = new Town { version = 2 };
        upgraded.buildings["saloon"] = new Town.Building { type = "saloon", level = 4, upgradeCosts = new Ware(900) };

        // OnSuccess is called directly because Succeed cannot pass model parts.
        call.OnSuccess(new Response<DefaultResult> { statusCode = Response.StatusCode.OK, models = new Response.Models { town = upgraded } });

        Assert.Same(upgraded, Models.town);
        // The new town is already held at this point, so level 3 and 500 can only come from the
        // building kept by the call.
        Assert.Equal("spend money 500 upgradeBuilding saloon level=3", reports[0]);
    }

    [Fact]
    public void A_report_that_cannot_be_made_does_not_keep_the_success_callback_from_running()
    {
        var called = 0;
        // Entry 3 has the undefined class. The report is skipped quietly: the callback runs and no
        // error is logged.
        var unknownJob = new FinishNext(new ActionButton(), 3);
        unknownJob.SetOnSuccess(_ => called++);
        Succeed(unknownJob);
        Assert.Equal(1, called);
        Assert.Empty(Errors);

        // Replaces the recorder for the rest of this test. Here the failure is logged under the
        // item name booster, and the callback still runs, raising the count to 2.
        SpendingReport.target = new ThrowingAnalytics();
        var booster = new BuyBoosterItem(new ActionButton(), "attack", 3);
        booster.SetOnSuccess(_ => called++);
        Succeed(booster);

        Assert.Equal(2, called);
        Assert.Contains(Errors, e => e.Contains("analytics report failed (booster)"));
    }

    [Fact]
    public void By_default_spending_goes_to_the_analytics_service_and_to_the_social_network_once_it_is_ready()
    {
        var services = new RecordingServices();
        PlatformServices.Current = services;
        // Drops the recorder set by the base class; otherwise the reports would end in its list
        // and never reach the platform services.
        SpendingReport.Reset();
        try
        {
            Succeed(new BuyBoosterItem(new ActionButton(), "attack", 3));
            // Placed between the first two purchases on purpose: the booster before it reaches
            // only Analytics, the upgrade after it reaches both services.
            SocialNetworkHelper.Init();
            Succeed(new UpgradeBuilding(new ActionButton(), Saloon()));
            Succeed(new AddCredentials(new ActionButton(), "a@b.c"));
        }
        finally
        {
            // Both are static, so they are reset even if a call throws; the recorded events stay
            // readable through the local variable.
            PlatformServices.Reset();
            SocialNetworkHelper.Reset();
        }

        // The social network gets its own event and parameter names, such as Coins for the amount.
        // The sign-up comes after Init and still goes to Analytics alone.
        Assert.Equal(
        [
            "Analytics spend_virtual_currency virtual_currency_name=coin value=20 item_name=booster item_variant=attack num=3",
            "Analytics spend_virtual_currency virtual_currency_name=money value=500 item_name=upgradeBuilding item_variant=saloon level=3",
            "SocialNetwork spend_virtual_currency_money Coins=500 ItemName=upgradeBuilding ItemVariant=saloon level=3",
            "Analytics sign_up method=email",
        ], services.events);
    }

    /// <summary>
    /// Throws from each method, so the test does not depend on which report is tried first.
    /// </summary>
    sealed class ThrowingAnalytics : ICallAnalytics
    {
        public void SpendVirtualCurrency(string currency, int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            throw new InvalidOperationException("service down");

        public void SpendVirtualCurrencyCoin(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            throw new InvalidOperationException("service down");

        public void SpendVirtualCurrencyMoney(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            throw new InvalidOperationException("service down");

        public void SignUp(string method) => throw new InvalidOperationException("service down");
    }

    /// <summary>Platform services whose social network is ready at once and whose analytics events are kept as text.</summary>
    sealed class RecordingServices : IPlatformServices
    {
        public readonly List<string> events = new();

        /// <summary>
        /// The interface demands the event, but nothing here raises it, so the accessors store no
        /// handlers.
        /// </summary>
        public event Action<string>? DeepLinkReceived { add { } remove { } }
        public string ReadStoreReferrer() => "";
        public bool IsFirstLaunch() => false;
        public void ConnectGamesPlatform() { }
        public bool InitSocialNetwork() => true;
        public void ReportAppActivated() { }
        public void InitPushNotifications() { }
        public void InitRewardedVideos(int provider) { }
        public void InitAnalytics(string userId) { }

        /// <summary>
        /// Parameters are written in the order the dictionary yields them, and the expected lines
        /// rely on that order.
        /// </summary>
        public void ReportAnalyticsEvent(AnalyticsService service, string name, IReadOnlyDictionary<string, string> parameters) =>
            events.Add(service + " " + name + string.Concat(parameters.Select(p => " " + p.Key + "=" + p.Value)));
    }
}
