/*
 * Holds the table of calls that catalogue tests run through. Each row pairs a wire name and HTTP
 * method with a function that yields the fields, the paths its result must contain and, where
 * needed, a further change to the world. RichWorld gives a device the goods, units and tokens the
 * rows draw on. When a row's field function is awaited, it first performs any steps the call
 * depends on, such as founding a group or loading a transport, and then returns the fields, so it
 * must run on the same device just before the call.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>Every wire name of the call catalogue with valid fields, the steps that make the call possible, and the shape of its result.</summary>
public static class CatalogueCases
{
    private const string GET = "GET", POST = "POST";
    /// <summary>
    /// The Amazon, Apple and Google payment rows all send this same text; only the name of the
    /// field that carries it differs: receiptID, receipt or receiptJsonString.
    /// </summary>
    private const string RECEIPT = "{\"productId\":\"coins_small\",\"orderId\":\"order-1\"}";
    /// <summary>
    /// Sends 10 troopers, exactly as many as RichWorld stations in the town, so lowering the number
    /// there breaks the rows that attack. Used by startBattle and, as a step, by
    /// claimVideoRewardDoubleLoot.
    /// </summary>
    private const string ATTACK = "{\"sectorID\":2,\"units\":{\"trooper\":10},\"positions\":{\"trooper\":1},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}";
    /// <summary>
    /// This and the path lists below must stay above All: static initialisers run from top to
    /// bottom, and All reads them while it is being built, so a list declared later would still be
    /// null.
    /// </summary>
    private static readonly string[] None = [];
    /// <summary>
    /// Paths use dots for members and [n] for list entries. The same list serves getBattleInfo,
    /// startBattle and setTownDefense, so a path added here is demanded of all three.
    /// </summary>
    private static readonly string[] Battle = ["battleID", "sectorID", "winner", "attacker.$type", "defender.$type", "battle.attacker.startUnits",
        "battle.defender.endUnits", "battle.turns", "dtStart", "dtEnd"];
    /// <summary>
    /// Shared by the rows that return a duel opponent, whether it is read, changed, changed with a
    /// token or claimed for a video.
    /// </summary>
    private static readonly string[] Duel = ["duel.opponent.$type", "duel.units", "duel.positions", "duel.wares.money", "duel.skin"];
    /// <summary>
    /// Expected of the Game Center and Google Play rows that link, add a device or check a
    /// connection; addCredentialsFacebook asks only for accountStatus.
    /// </summary>
    private static readonly string[] Platform = ["accountStatus", "achievements", "rankings"];
    /// <summary>
    /// The [0] entries mean that a ranking must have at least one row to pass. getRankingHof
    /// spreads this list and adds paths of its own.
    /// </summary>
    private static readonly string[] Ranking = ["type", "chunkSize", "ranking[0].$type", "ranking[0].position", "ranking[0].score", "range"];

    /// <summary>
    /// Wraps fixed fields as a finished task that ignores the device, for rows that need no steps.
    /// F() gives an empty array, a call without fields.
    /// </summary>
    private static Func<CatalogueDevice, Task<(string, string)[]>> F(params (string, string)[] fields) => _ => Task.FromResult(fields);

    /// <summary>
    /// Lets a row leave out what it does not need: without paths it gets the empty list, so no
    /// member of the result is demanded, and without a setup it passes null.
    /// </summary>
    private static CatalogueCall C(string wire, string method, Func<CatalogueDevice, Task<(string, string)[]>> fields, string[]? paths = null,
        Action<DeviceWorld>? setup = null) => new(wire, method, fields, paths ?? None, setup);

    /// <summary>What every case's device starts with: coins, videos, a telegraph, tokens, training to reset, a bought coin collection.</summary>
    public static void RichWorld(DeviceWorld world)
    {
        var user = world.Part("user");
        // Pays for the rows that buy something; three powerBoost charges at 10 coins each, for
        // example, take 30 of these. Coins belong to the user, while money is one of the town's
        // wares and is set further down.
        user["coin"] = 5000;
        user["rewardedVideoToken"] = 20;
        // Ten tokens for each of the three events, one for each of the Easter, Xmas and Halloween
        // claim rows. The event objects must already exist in the user part, since only a member
        // of each is set here.
        user["easterEvent"]!["eggs"] = 10;
        user["xmasEvent"]!["stars"] = 10;
        user["halloweenEvent"]!["bats"] = 10;
        // Needs a first quest with at least one objective in the fixture, or the index fails. The
        // addQuestProgress row changes the clientType of this same objective in its setup.
        user["quests"]![0]!["objectives"]![0]!["progress"] = 3.0;
        var town = world.Part("town");
        // The telegraph and the shooting range must already be among the fixture's buildings,
        // because only single members of them are set.
        town["buildings"]!["telegraph"]!["level"] = 1;
        town["buildings"]!["shootingrange"]!["primaryEffect"] = 12.5;
        // Replaces all training, so the troopers' one power level is the only one left. That gives
        // the reset rows something to undo, and setTraining can go up from it to power 2 and
        // health 1.
        town["training"] = new JObject { ["trooper"] = new JObject { ["power"] = 1, ["health"] = 0, ["medEvac"] = 0 } };
        town["wares"]!["money"] = 9000;
        // Matches the 10 troopers that ATTACK sends.
        town["battleUnits"]!["trooper"] = 10;
        // The opening raid took the fixture's guards; the defense cases need some to place.
        town["defenseUnits"]!["trooper2"] = 5;
        // Stock for the fur rows, such as selling, assigning an outpost and the transports.
        town["wares"]!["fur"] = 50;
        // Raises the store's limit well above the 50 held, which leaves room for 950 more.
        town["maxWares"]!["fur"] = 1000;
        ((JArray)world.Part("payment")["products"]!).Add(JObject.Parse("""
            {"$type":"paymentProductCollection","productID":"coins_collection","offerID":0,"offerBonus":0,"iconID":"coins2","coins":300,
             "virtualCoins":0,"isBaseProduct":false,"label":4,"dtExpire":null,"duration":2592000,"coinsInstant":100,"coinsPerCollect":20,
             "dtBought":"2026-05-20T00:00:00.000Z","dtNextCollection":"2026-05-31T00:00:00.000Z"}
            """));
        // Names just the three parts edited above. An edit to another part of the world needs its
        // name added here, or that part is not marked as changed.
        foreach (var part in new[] { "user", "town", "payment" })
        {
            world.MarkChanged(part);
        }
    }

    /// <summary>
    /// One row for each wire name, in alphabetical order. Rows built with F send fixed fields; the
    /// others take the device and often run steps first, and there the order counts: a group has to
    /// be founded with OwnGroup before FirstApplicant can name someone in it, and a transport sent
    /// before it can be finished or unloaded. The field functions run only when a test awaits them,
    /// not while this list is built. Fixed ids such as user 2001, group 501 and thread 1 must exist
    /// in the fixture.
    /// </summary>
    public static IReadOnlyList<CatalogueCall> All { get; } =
    [
        C("acceptTerms", POST, F()),
        C("activateSkinItem", POST, F(("type", "default"))),
        C("activateTownDecoration", POST, F(("id", "1"))),
        C("addApplication", POST, F(("groupID", "501"), ("message", "Howdy"))),
        C("addCredentials", POST, F(("email", "jane@example.com"))),
        C("addCredentialsFacebook", POST, F(("facebookToken", "social-token")), ["accountStatus"]),
        C("addCredentialsGameCenter", POST, F(("playerID", "gc-1"), ("publicKeyUrl", "https://keys.example/k"), ("signatureBase64", "c2ln"),
            ("saltBase64", "c2FsdA=="), ("timestamp", "1700000000")), Platform),
        C("addCredentialsGooglePlay", POST, F(("playerID", "gp-1"), ("serverAuthCode", "one-time")), Platform),
        C("addDeviceWithFacebook", POST, F(("facebookToken", "social-token"))),
        C("addDeviceWithGameCenter", POST, F(("playerID", "gc-1"), ("publicKeyUrl", "https://keys.example/k"), ("signatureBase64", "c2ln"),
            ("saltBase64", "c2FsdA=="), ("timestamp", "1700000000")), Platform),
        C("addDeviceWithGooglePlay", POST, F(("playerID", "gp-1"), ("serverAuthCode", "one-time")), Platform),
        C("addDeviceWithPin", POST, async d => [("pin", await d.MailedPin())]),
        C("addFriend", POST, F(("userID", "2001")), ["user.$type", "user.userID", "user.friendStatus"]),
        C("addMember", POST, async d => { await d.OwnGroup(); return [("userID", d.FirstApplicant())]; }),
        C("addQuestProgress", POST, F(("type", "texas")), setup: w => w.Part("user")["quests"]![0]!["objectives"]![0]!["clientType"] = "texas"),
        C("assignOutpost", POST, F(("wareType", "fur"), ("outpostID", "1"))),
        // With a batch of 2 running, 8 more fit in the barracks: all 10 at once.
        C("buyAndFinishUnits", POST, async d =>
        {
            // This batch has to be running before the call is made, because the 10 asked for below
            // include its 2 units; without the step the row would not cover units already in
            // training.
            await d.Step("recruitUnits", ("class", "battle"), ("num", "2"));
            return [("class", "battle"), ("num", "10"), ("coins", "100")];
        }),
        C("buyAndStartBuilding", POST, F(("type", "bakery"))),
        C("buyAndStartTownDecoration", POST, F(("id", "3"))),
        C("buyAndStartTrainingReset", POST, F(("type", "trooper"))),
        C("buyAndStartUnits", POST, F(("class", "battle"), ("num", "1"))),
        C("buyBoosterItem", POST, F(("type", "powerBoost"), ("charges", "3"))),
        C("buyDurationItem", POST, F(("type", "salesBoost"))),
        C("buyPremiumItem", POST, F(("type", "jobExtra"))),
        C("buySkinItem", POST, F(("type", "cavalry"))),
        C("buyTownDecoration", POST, F(("id", "3"))),
        C("buyTrainingReset", POST, F(("type", "trooper"))),
        C("cancelApplication", POST, async d => { await d.Step("addApplication", ("groupID", "501"), ("message", "")); return [("groupID", "501")]; }),
        C("changeDuelOpponent", POST, F(), Duel),
        C("changeDuelOpponentWithToken", POST, F(), Duel),
        C("changeMemberRank", POST, async d => { await d.OwnGroup(accepted: 1); return [("userID", d.FirstApplicant()), ("newRank", "2")]; }),
        C("changeOpponent", POST, F(("sectorID", "4"))),
        C("checkEmailExists", GET, F(("email", "jane@example.com")), ["emailExists", "uniquePrefix"]),
        C("checkGooglePlayConnection", GET, F(("playerID", "gp-1")), Platform),
        C("checkNameExists", GET, F(("name", "Dusty Rhodes")), ["nameExists", "credentialsExist", "uniquePrefix"]),
        C("claimDailyReward", POST, F(), ["reward.class", "reward.type", "reward.amount"]),
        C("claimEasterReward", POST, F(("tokenName", "easterEggs"))),
        C("claimHalloweenReward", POST, F(("tokenName", "halloweenBat"))),
        C("claimQuestReward", POST, F(("questID", "1")), ["reward.class", "reward.type", "reward.amount"]),
        C("claimVideoRewardCoin", POST, F()),
        C("claimVideoRewardConstruction", POST, async d => [("nextID", await d.RunningJob())]),
        C("claimVideoRewardDoubleLoot", POST, async d =>
        {
            // The battle is fought on the same device first, since its loot can only be doubled
            // once there is a battle to name.
            var battle = await d.Step("startBattle", ("params", ATTACK));
            // The id is read from the step's own answer, so the row does not depend on how the
            // server numbers its battles.
            return [("battleID", (string)battle.Envelope!["result"]!["battleID"]!)];
        }, ["battle.battleID", "battle.lootDoubled"]),
        C("claimVideoRewardFinishTransport", POST, async d => { await d.FurOnTheWay(); return [("wareType", "fur")]; }),
        C("claimVideoRewardPveOpponent", POST, F(("sectorID", "4"))),
        C("claimVideoRewardPvpOpponent", POST, F(), Duel),
        C("claimVideoRewardRankBoost", POST, F()),
        C("claimVideoRewardSalesBoost", POST, F()),
        C("claimXmasReward", POST, F(("tokenName", "xmasStars"))),
        C("collectCollection", POST, F(("productID", "coins_collection"))),
        C("consumeInventoryItem", POST, async d => [("itemClass", "constructionTime"), ("itemType", "constructionTime"), ("consumeArgs", await d.RunningJob())],
            ["item.class", "item.amount", "deltaCharges", "received"]),
        C("createCredentials", POST, F(("email", "jane@example.com"), ("password", "correct horse"))),
        C("createGroup", POST, F(("name", "Dust Devils"), ("tag", "DD"), ("profileText", "We ride at dawn."), ("image", "1.2.3"))),
        C("createPaypalPayment", POST, F(("productID", "coins_small"), ("gameOfferID", "0")), ["approvalUrl"]),
        C("deactivateTownDecoration", POST, async d => { await d.Step("activateTownDecoration", ("id", "1")); return [("id", "1")]; }),
        C("deleteDevice", POST, d => Task.FromResult<(string, string)[]>([("deviceToken", d.Token)])),
        C("deleteGroup", POST, async d => { await d.OwnGroup(); return []; }),
        C("deleteUser", POST, F()),
        C("finishNext", POST, async d => [("nextID", await d.RunningJob())]),
        C("finishTransport", POST, async d => { await d.FurOnTheWay(); return [("wareType", "fur")]; }),
        C("getBattleInfo", GET, F(("battleID", "1")), Battle),
        C("getBattles", GET, F(("userID", "1001")), ["battles[0].battleID", "battles[0].opponent.$type", "battles[0].loot.money", "battles[0].role",
            "battles[0].result", "battles[0].dtEnd", "battles[0].revengeID"]),
        C("getChallengeOverview", GET, F(), ["myRangeRanking[0].$type", "myRangeRanking[0].challengeRank", "topPlayersRanking[0].position"]),
        C("getDevices", GET, F(), ["devices[0].name", "devices[0].model", "devices[0].platformID", "devices[0].token"]),
        C("getDuelOpponent", GET, F(), Duel),
        C("getFacebookFriendList", GET, F(("offset", "0")), ["chunkSize", "facebookFriends"]),
        C("getFriendList", GET, async d => { await d.Step("addFriend", ("userID", "2005")); return [("offset", "0")]; },
            ["chunkSize", "friends[0].userID", "friends[0].online", "friends[0].friendStatus"]),
        C("getGroup", GET, F(("groupID", "501")), ["group.groupID", "group.members", "group.applying", "group.rankPoints"]),
        C("getGroupWarBattles", GET, F(("userID", "1001")), ["battles"]),
        C("getGroupWarInfo", GET, async d =>
        {
            // AtWar brings the device's group into a war and returns both ids. This call needs the
            // two together, while the getGroupWars row takes only the group's id from it.
            var (groupId, warId) = await d.AtWar();
            // With groupID the device's own group is named, and the paths then expect it under
            // "group" and the other side under "opponentGroup".
            return [("warID", warId), ("groupID", groupId)];
        }, ["warInfo.warID", "warInfo.group.groupID", "warInfo.opponentGroup.groupID", "warInfo.members[0].profile.userID", "warInfo.opponentMembers"]),
        C("getGroupWars", GET, async d => [("groupID", (await d.AtWar()).GroupId)], ["groupWars[0].warID", "groupWars[0].opponent.groupID", "groupWars[0].points"]),
        C("getNewsData", GET, F(), ["news.title", "hofUsers[0].userID", "groupWar.winner", "groupWar.duration"]),
        C("getPay3Url", GET, F(), ["url"]),
        C("getPossibleRevenges", GET, F(("userID", "1001")), ["battles[0].battleID", "battles[0].opponent.$type", "battles[0].dtRevengeEnd"]),
        C("getRanking", GET, F(("type", "battle"), ("offset", "0")), Ranking),
        C("getRankingHappening", GET, F(("type", "groupHappening"), ("offset", "0")), ["type", "chunkSize", "ranking[0].$type", "leaders[0].score"]),
        C("getRankingHof", GET, F(("type", "hof"), ("offset", "20"), ("yearMonthIndex", "1")), [.. Ranking, "yearMonthIndex", "yearMonth[5]", "dtHofEnd", "leaders"]),
        C("getRevengeOpponent", GET, F(("battleID", "1")), ["revenge.battleID", "revenge.opponent.$type", "revenge.units", "revenge.wares.money"]),
        C("getSuggestions", GET, F(("name", "D"), ("excluded", "[2001]")), ["suggestions[0].$type", "suggestions[0].userID"]),
        C("getThread", GET, F(("threadID", "1"), ("offset", "0")), ["thread[0].messageID", "thread[0].message", "thread[0].writer.$type"]),
        C("getThreads", GET, F(("showIgnored", "0"), ("offset", "0")), ["chunkSize", "threads[0].threadID", "threads[0].status", "threads[0].participants"]),
        C("getTransports", GET, async d => { await d.FurOnTheWay(); await d.Step("finishTransport", ("wareType", "fur")); return []; },
            ["transports[0].wareType", "transports[0].result", "transports[0].amount", "transports[0].dt"]),
        C("getUser", GET, F(("userID", "2001")), ["user.$type", "user.name", "user.builtBuildings", "user.friendStatus"]),
        C("getVisitors", GET, F(("decorationID", "1")), ["visitors"]),
        C("initApp", POST, d => Task.FromResult<(string, string)[]>([("udid", d.DeviceId), ("udidType", "ownRandom"), ("platform", "2"),
            ("platformName", "desktop"), ("deviceInfos", "{}"), ("token", d.Token), ("lang", "en"), ("v", "1.0.0"), ("socketID", d.Client.SocketId),
            ("langMessageID", "0"), ("globalMessageID", "0"), ("groupMessageID", "0")]), ["token"]),
        C("leaveGroup", POST, async d => { await d.OwnGroup(); return []; }),
        C("logoutUser", POST, F()),
        C("markAchievementsRead", POST, F()),
        C("markApplicationsRead", POST, async d => { await d.OwnGroup(); return []; }),
        C("markBattlesRead", POST, F()),
        C("markNewsRead", POST, F()),
        C("markQuestsRead", POST, F()),
        C("markThreadRead", POST, F(("threadID", "1"))),
        C("modifyGroup", POST, async d => { await d.OwnGroup(); return [("field", "motd"), ("value", "Meet at the saloon.")]; }),
        C("modifyUser", POST, F(("field", "name"), ("value", "Calamity Kate"))),
        C("payAmazonPayment", POST, F(("amazonUserID", "amzn-1"), ("receiptID", RECEIPT), ("localizedPrice", "4,99"), ("isoCurrencyCode", "EUR"))),
        C("payApplePayment", POST, F(("receipt", RECEIPT), ("localizedPrice", "4.99"), ("isoCurrencyCode", "USD"))),
        C("payGooglePayment", POST, F(("receiptJsonString", RECEIPT), ("signature", "c2ln"), ("localizedPrice", "4.99"), ("isoCurrencyCode", "USD"))),
        C("receiveDeepLink", POST, F(("deepLinkUrl", "frontier://town?visit=2001"))),
        C("receiveStoreReferrer", POST, F(("referrer", "utm_source=test"), ("firstInstall", "0"), ("experimental", "0"))),
        C("recruitUnits", POST, F(("class", "battle"), ("num", "1"))),
        C("refresh", POST, F()),
        C("refreshFacebookFriends", POST, F(("facebookToken", "social-token")), ["chunkSize", "facebookFriends"]),
        C("registerForGroupWar", POST, async d => { await d.OwnGroup(accepted: 2); return []; }),
        C("rejectApplication", POST, async d => { await d.OwnGroup(); return [("userID", d.FirstApplicant())]; }),
        C("removeCredentialsFacebook", POST, async d => { await d.Step("addCredentialsFacebook", ("facebookToken", "t")); return []; }),
        C("removeCredentialsGameCenter", POST, async d =>
        {
            // The account is linked first so that there is something to remove; the Facebook and
            // Google Play rows do the same with their own calls.
            await d.Step("addCredentialsGameCenter", ("playerID", "gc-1"), ("publicKeyUrl", "u"), ("signatureBase64", "s"), ("saltBase64", "s"), ("timestamp", "1"));
            // The removal itself takes no fields: those above belong to the linking step only.
            return [];
        }),
        C("removeCredentialsGooglePlay", POST, async d => { await d.Step("addCredentialsGooglePlay", ("playerID", "gp-1"), ("serverAuthCode", "c")); return []; }),
        C("removeFriend", POST, F(("userID", "2001")), ["user.$type", "user.friendStatus"]),
        C("removeMember", POST, async d => { await d.OwnGroup(accepted: 1); return [("userID", d.FirstApplicant())]; }),
        C("renameDevice", POST, d => Task.FromResult<(string, string)[]>([("deviceToken", d.Token), ("name", "Laptop")])),
        C("reportAdFinished", POST, F(("finished", "1"))),
        C("reportChatMessage", POST, F(("messageID", "7"), ("channel", "global"))),
        C("reportTutorialFinished", POST, F()),
        C("requestSupport", POST, F(("email", "jane@example.com"), ("message", "My wagons are stuck."), ("category", "1"), ("subcategory", "2"))),
        C("resendEmailVerification", POST, async d => { await d.Step("addCredentials", ("email", "jane@example.com")); return [("email", "kate@example.com")]; }),
        C("resetTraining", POST, F(("type", "all"))),
        C("resetUser", POST, F()),
        C("searchGroups", GET, F(("name", "gold"), ("offset", "0")), ["groups[0].$type", "groups[0].score", "chunkSize"]),
        C("searchUsers", GET, F(("name", "Dusty"), ("offset", "0")), ["chunkSize", "users[0].$type", "users[0].friendStatus"]),
        C("sellTradeWare", POST, F(("wareType", "fur"))),
        C("sendChatMessage", POST, F(("type", "lang"), ("message", "Howdy"), ("lang", "de"))),
        C("sendDevicePin", POST, F(("email", "Greenhorn"))),
        C("sendMessage", POST, F(("message", "Trade some fur?"), ("recipients", "[2001,2002]"))),
        C("sendReply", POST, F(("message", "Thank you!"), ("threadID", "1")), ["thread[1].message", "thread[1].writer.$type"]),
        C("setAvatarItems", POST, F(("params", "{\"items\":[1,3,4,5],\"price\":20}"))),
        C("setDeviceIfa", POST, F(("ifa", "00000000-0000-0000-0000-000000000000"))),
        C("setDevicePush", POST, F(("providerName", "desktop"), ("registrationId", "reg-1"))),
        C("setIgnoreThread", POST, F(("threadID", "1"), ("ignoreThread", "1"))),
        C("setTownDefense", POST, F(("params", "{\"units\":{\"trooper2\":5},\"positions\":{\"trooper2\":2},\"boosters\":[\"powerBoost\"]}")), Battle),
        C("setTraining", POST, F(("params", "{\"trooper\":{\"power\":2,\"health\":1,\"medEvac\":0}}"))),
        C("setTutorialStepRead", POST, F(("name", "shop"))),
        C("startBattle", POST, F(("params", ATTACK)), Battle),
        C("startTransport", POST, async d => { await d.FurLoaded(); return [("wareType", "fur")]; }),
        C("submitReviewFeedback", POST, F(("feedback", "Fine game."))),
        C("trackQuest", POST, F(("questID", "1"))),
        C("transferAllWares", POST, F()),
        C("transferWares", POST, F(("type", "bakery"))),
        C("unloadTransport", POST, async d => { await d.FurOnTheWay(); await d.Step("finishTransport", ("wareType", "fur")); return [("wareType", "fur")]; }),
        C("unregisterFromGroupWar", POST, async d => { await d.OwnGroup(accepted: 2); await d.Step("registerForGroupWar"); return []; }),
        C("upgradeBuilding", POST, F(("type", "bakery"))),
    ];

    /// <summary>
    /// Wraps each row in a one-element array, the form xUnit's MemberData expects, so a theory
    /// receives the whole CatalogueCall as its single argument. Because that record's ToString
    /// gives the wire name, a test case can be told by its call.
    /// </summary>
    public static IEnumerable<object[]> Rows => All.Select(row => new object[] { row });
}
