/*
 * Holds the request that each call class sends as one row of a table, and checks the real classes
 * against it. Row wraps a constructor in a delegate, the theory picks a row by class name, builds
 * the call and compares wire name, method, base class and fields. A reflection test compares the
 * table with the classes in the assembly, so a new call class without a row fails. The remaining
 * tests cover what a row can't show: culture, optional fields, cache keys and rejected arguments.
 * Calls read the model while being built, so the constructor fills it before each test.
 */
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Net.Calls;
using static Frontier.Net.HttpMethod;
using HttpMethod = Frontier.Net.HttpMethod;

namespace Frontier.Game.Tests.Net.Calls;

/// <summary>The wire form of every server call class: wire name, method, base class and fields in order with their encodings.</summary>
public sealed class CallCatalogueTests : ModelTest
{
    /// <summary>One call class as the server sees it.</summary>
    public sealed record Case(string className, string wireName, HttpMethod method, bool user, Func<(string name, HttpMethod method, bool user,
        IReadOnlyDictionary<string, string> fields)> build, (string name, string value)[] fields);

    /// <summary>
    /// T is inferred from the call's base class, which lets calls with different result types share
    /// one array: the type parameter is gone once the row is a Case. The trailing pairs may be left
    /// out for a call that sends nothing but its action.
    /// </summary>
    static Case Row<T>(string className, string wireName, HttpMethod method, bool user, Func<AbstractAction<T>> build,
        params (string name, string value)[] fields) where T : AResult =>
        new(className, wireName, method, user, () =>
        {
            // The call is built when the delegate runs, not when the table is made. The table is
            // read for its class names before any test instance has filled the model, and a
            // constructor such as FinishNext with job 5 would throw at that point.
            var call = build();
            // Whether the call is a user call is tested here because T is known only inside this
            // method. The caller gets four plain values and needs no generic type to compare them.
            return (call.GetName(), call.GetHttpMethod(), call is AbstractUserAction<T>, call.GetFields());
        }, fields);

    /// <summary>
    /// Each row lists its fields in sending order and without "action", which the theory puts in
    /// front. Flags are written as 1 or 0, and structured arguments as JSON text, often in one
    /// field named "params"; the null boosters of StartBattle become an empty list there. An
    /// argument need not be sent: BuyAndStartUnits takes 9 as its last argument but sends only
    /// class and num, while BuyAndFinishUnits does send its 25 as coins. The order of the rows
    /// themselves is free, because the tests sort them or look them up by name.
    /// </summary>
    static readonly Case[] Cases =
    [
        Row("GetBattleInfo", "getBattleInfo", Get, false, () => new GetBattleInfo(17), ("battleID", "17")),
        Row("StartBattle", "startBattle", Post, true, () => new StartBattle(new ActionButton(), 3, new Dictionary<string, int> { ["trooper"] = 5 }, new Dictionary<string, int> { ["trooper"] = 1 }, null, -1, 0), ("params", "{\"sectorID\":3,\"units\":{\"trooper\":5},\"positions\":{\"trooper\":1},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}")),
        Row("SetTownDefense", "setTownDefense", Post, true, () => new SetTownDefense(new ActionButton(), new Dictionary<string, int> { ["gunner"] = 4 }, new Dictionary<string, int> { ["gunner"] = 2 }, ["wall"]), ("params", "{\"units\":{\"gunner\":4},\"positions\":{\"gunner\":2},\"boosters\":[\"wall\"]}")),
        Row("GetBattles", "getBattles", Get, false, () => new GetBattles(), ("userID", "7")),
        Row("MarkBattlesRead", "markBattlesRead", Post, false, () => new MarkBattlesRead()),
        Row("GetPossibleRevenges", "getPossibleRevenges", Get, false, () => new GetPossibleRevenges(), ("userID", "7")),
        Row("GetRevengeOpponent", "getRevengeOpponent", Get, false, () => new GetRevengeOpponent(-1), ("battleID", "-1")),
        Row("GetGroupWarBattles", "getGroupWarBattles", Get, false, () => new GetGroupWarBattles(), ("userID", "7")),
        Row("GetDuelOpponent", "getDuelOpponent", Get, true, () => new GetDuelOpponent(new ActionButton())),
        Row("ChangeDuelOpponent", "changeDuelOpponent", Post, true, () => new ChangeDuelOpponent(new ActionButton())),
        Row("ChangeDuelOpponentWithToken", "changeDuelOpponentWithToken", Post, true, () => new ChangeDuelOpponentWithToken(new ActionButton())),
        Row("GetChallengeOverview", "getChallengeOverview", Get, false, () => new GetChallengeOverview()),
        Row("BuyBoosterItem", "buyBoosterItem", Post, true, () => new BuyBoosterItem(new ActionButton(), "attack", 3), ("type", "attack"), ("charges", "3")),
        Row("BuyAndFinishUnits", "buyAndFinishUnits", Post, true, () => new BuyAndFinishUnits(new ActionButton(), UnitClass.BATTLE, 0, 25), ("class", "battle"), ("num", "0"), ("coins", "25")),
        Row("UpgradeBuilding", "upgradeBuilding", Post, true, () => new UpgradeBuilding(new ActionButton(), new Town.Building { type = "saloon", level = 3 }), ("type", "saloon")),
        Row("BuyAndStartBuilding", "buyAndStartBuilding", Post, true, () => new BuyAndStartBuilding(new ActionButton(), new Town.Building { type = "saloon", level = 3 }, 40), ("type", "saloon")),
        Row("FinishNext", "finishNext", Post, true, () => new FinishNext(new ActionButton(), 5), ("nextID", "5")),
        Row("RecruitUnits", "recruitUnits", Post, true, () => new RecruitUnits(new ActionButton(), UnitClass.DEFENSE, 12), ("class", "defense"), ("num", "12")),
        Row("BuyAndStartUnits", "buyAndStartUnits", Post, true, () => new BuyAndStartUnits(new ActionButton(), UnitClass.BATTLE, 4, 9), ("class", "battle"), ("num", "4")),
        Row("SetTraining", "setTraining", Post, true, () => new SetTraining(new ActionButton(), new Dictionary<string, Town.UnitTraining> { ["trooper"] = new(1, 2, 0) }), ("params", "{\"trooper\":{\"power\":1,\"health\":2,\"medEvac\":0}}")),
        Row("BuyTrainingReset", "buyTrainingReset", Post, true, () => new BuyTrainingReset(new ActionButton(), "all"), ("type", "all")),
        Row("BuyAndStartTrainingReset", "buyAndStartTrainingReset", Post, true, () => new BuyAndStartTrainingReset(new ActionButton(), "trooper", 7), ("type", "trooper")),
        Row("ResetTraining", "resetTraining", Post, true, () => new ResetTraining(new ActionButton(), "gunner"), ("type", "gunner")),
        Row("ActivateTownDecoration", "activateTownDecoration", Post, true, () => new ActivateTownDecoration(new ActionButton(), 3), ("id", "3")),
        Row("DeactivateTownDecoration", "deactivateTownDecoration", Post, true, () => new DeactivateTownDecoration(new ActionButton(), 3), ("id", "3")),
        Row("BuyTownDecoration", "buyTownDecoration", Post, true, () => new BuyTownDecoration(new ActionButton(), 3), ("id", "3")),
        Row("BuyAndStartTownDecoration", "buyAndStartTownDecoration", Post, true, () => new BuyAndStartTownDecoration(new ActionButton(), 3, 15), ("id", "3")),
        Row("GetVisitors", "getVisitors", Get, false, () => new GetVisitors(4), ("decorationID", "4")),
        Row("TransferWares", "transferWares", Post, false, () => new TransferWares("sawmill"), ("type", "sawmill")),
        Row("TransferAllWares", "transferAllWares", Post, false, () => new TransferAllWares()),
        Row("AssignOutpost", "assignOutpost", Post, true, () => new AssignOutpost(new ActionButton(), "fur", 2), ("wareType", "fur"), ("outpostID", "2")),
        Row("StartTransport", "startTransport", Post, true, () => new StartTransport(new ActionButton(), "gold"), ("wareType", "gold")),
        Row("FinishTransport", "finishTransport", Post, true, () => new FinishTransport(new ActionButton(), new Map.Transport { wareType = "wood" }, 11), ("wareType", "wood")),
        Row("UnloadTransport", "unloadTransport", Post, false, () => new UnloadTransport("cattle"), ("wareType", "cattle")),
        Row("SellTradeWare", "sellTradeWare", Post, true, () => new SellTradeWare(new ActionButton(), "fur"), ("wareType", "fur")),
        Row("GetTransports", "getTransports", Get, false, () => new GetTransports()),
        Row("ChangeOpponent", "changeOpponent", Post, true, () => new ChangeOpponent(new ActionButton(), 42), ("sectorID", "42")),
        Row("ClaimEasterReward", "claimEasterReward", Post, true, () => new ClaimEasterReward(new ActionButton(), "easterEggs"), ("tokenName", "easterEggs")),
        Row("ClaimHalloweenReward", "claimHalloweenReward", Post, true, () => new ClaimHalloweenReward(new ActionButton(), "halloweenPumpkin"), ("tokenName", "halloweenPumpkin")),
        Row("ClaimXmasReward", "claimXmasReward", Post, true, () => new ClaimXmasReward(new ActionButton(), "xmasStars"), ("tokenName", "xmasStars")),
        Row("CreateGroup", "createGroup", Post, true, () => new CreateGroup(new ActionButton(), "Riders", "RDR", " hello ", "3.1.2"), ("name", "Riders"), ("tag", "RDR"), ("profileText", " hello "), ("image", "3.1.2")),
        Row("ModifyGroup", "modifyGroup", Post, true, () => new ModifyGroup(new ActionButton(), "searching", "1"), ("field", "searching"), ("value", "1")),
        Row("DeleteGroup", "deleteGroup", Post, true, () => new DeleteGroup(new ActionButton())),
        Row("LeaveGroup", "leaveGroup", Post, true, () => new LeaveGroup(new ActionButton())),
        Row("AddApplication", "addApplication", Post, true, () => new AddApplication(new ActionButton(), 8, "let me in"), ("groupID", "8"), ("message", "let me in")),
        Row("CancelApplication", "cancelApplication", Post, true, () => new CancelApplication(new ActionButton(), 8), ("groupID", "8")),
        Row("AddMember", "addMember", Post, true, () => new AddMember(new ActionButton(), 31), ("userID", "31")),
        Row("RejectApplication", "rejectApplication", Post, true, () => new RejectApplication(new ActionButton(), 31), ("userID", "31")),
        Row("RemoveMember", "removeMember", Post, true, () => new RemoveMember(new ActionButton(), 31), ("userID", "31")),
        Row("ChangeMemberRank", "changeMemberRank", Post, true, () => new ChangeMemberRank(new ActionButton(), 31, 2), ("userID", "31"), ("newRank", "2")),
        Row("MarkApplicationsRead", "markApplicationsRead", Post, false, () => new MarkApplicationsRead()),
        Row("SearchGroup", "searchGroups", Get, true, () => new SearchGroup(new ActionButton(), "rid", 20), ("name", "rid"), ("offset", "20")),
        Row("GetGroup", "getGroup", Get, false, () => new GetGroup(8), ("groupID", "8")),
        Row("RegisterForGroupWar", "registerForGroupWar", Post, true, () => new RegisterForGroupWar(new ActionButton())),
        Row("UnregisterFromGroupWar", "unregisterFromGroupWar", Post, true, () => new UnregisterFromGroupWar(new ActionButton())),
        Row("GetGroupWars", "getGroupWars", Get, false, () => new GetGroupWars(), ("groupID", "8")),
        Row("GetGroupWarInfo", "getGroupWarInfo", Get, false, () => new GetGroupWarInfo(77), ("warID", "77"), ("groupID", "8")),
        Row("SendChatMessage", "sendChatMessage", Post, true, () => new SendChatMessage(new ActionButton(), Chat.Channel.group, "hi"), ("type", "group"), ("message", "hi")),
        Row("ReportChatMessage", "reportChatMessage", Post, true, () => new ReportChatMessage(new Message { messageID = 900, chatType = Chat.Channel.lang }, new ActionButton()), ("messageID", "900"), ("channel", "lang")),
        Row("GetUser", "getUser", Get, false, () => new GetUser(17), ("userID", "17")),
        Row("AddFriend", "addFriend", Post, true, () => new AddFriend(new ActionButton(), new UserProfile { userID = 55 }), ("userID", "55")),
        Row("RemoveFriend", "removeFriend", Post, true, () => new RemoveFriend(new ActionButton(), new UserProfile { userID = 55 }), ("userID", "55")),
        Row("GetFriendList", "getFriendList", Get, false, () => new GetFriendList(0), ("offset", "0")),
        Row("GetFacebookFriendList", "getFacebookFriendList", Get, false, () => new GetFacebookFriendList(30), ("offset", "30")),
        Row("RefreshFacebookFriends", "refreshFacebookFriends", Post, true, () => new RefreshFacebookFriends(new ActionButton(), "tok"), ("facebookToken", "tok")),
        Row("SearchUsers", "searchUsers", Get, true, () => new SearchUsers(new ActionButton(), "bill", 0), ("name", "bill"), ("offset", "0")),
        Row("GetRanking", "getRanking", Get, false, () => new GetRanking(Ranking.Battle, 0), ("type", "battle"), ("offset", "0")),
        Row("GetRankingHappening", "getRankingHappening", Get, false, () => new GetRankingHappening(Ranking.Happening, 10), ("type", "happening"), ("offset", "10")),
        Row("GetRankingHof", "getRankingHof", Get, false, () => new GetRankingHof(Ranking.Hof, 0, 0), ("type", "hof"), ("offset", "0"), ("yearMonthIndex", "0")),
        Row("GetThreads", "getThreads", Get, false, () => new GetThreads(true, 0), ("showIgnored", "1"), ("offset", "0")),
        Row("GetThread", "getThread", Get, true, () => new GetThread(new ActionButton(), 12, 0), ("threadID", "12"), ("offset", "0")),
        Row("IgnoreThread", "setIgnoreThread", Post, true, () => new IgnoreThread(new ActionButton(), 12, false), ("threadID", "12"), ("ignoreThread", "0")),
        Row("MarkThreadRead", "markThreadRead", Post, false, () => new MarkThreadRead(12), ("threadID", "12")),
        Row("SendMessage", "sendMessage", Post, true, () => new SendMessage(new ActionButton(), new UserProfile { userID = 42 }, "hello"), ("message", "hello"), ("recipients", "[42]")),
        Row("SendReply", "sendReply", Post, true, () => new SendReply(new ActionButton(), new Frontier.Model.Messaging.Thread { threadID = 12 }, "howdy"), ("message", "howdy"), ("threadID", "12")),
        Row("GetSuggestions", "getSuggestions", Get, true, () => new GetSuggestions(new ActionButton(), "jo", []), ("name", "jo"), ("excluded", "[]")),
        Row("SetAvatarItems", "setAvatarItems", Post, true, () => new SetAvatarItems(new ActionButton(), [3, 5], 12), ("params", "{\"items\":[3,5],\"price\":12}")),
        Row("MarkAchievementsRead", "markAchievementsRead", Post, false, () => new MarkAchievementsRead()),
        Row("AcceptTerms", "acceptTerms", Post, false, () => new AcceptTerms()),
        Row("AddCredentials", "addCredentials", Post, true, () => new AddCredentials(new ActionButton(), "a@b.c"), ("email", "a@b.c")),
        Row("AddCredentialsFacebook", "addCredentialsFacebook", Post, false, () => new AddCredentialsFacebook("tok"), ("facebookToken", "tok")),
        Row("AddCredentialsGooglePlay", "addCredentialsGooglePlay", Post, false, () => new AddCredentialsGooglePlay("p1", "code"), ("playerID", "p1"), ("serverAuthCode", "code")),
        Row("AddCredentialsGameCenter", "addCredentialsGameCenter", Post, false, () => new AddCredentialsGameCenter("p", "u", "s", "n", "9"), ("playerID", "p"), ("publicKeyUrl", "u"), ("signatureBase64", "s"), ("saltBase64", "n"), ("timestamp", "9")),
        Row("AddDeviceWithFacebook", "addDeviceWithFacebook", Post, false, () => new AddDeviceWithFacebook("tok"), ("facebookToken", "tok")),
        Row("AddDeviceWithGooglePlay", "addDeviceWithGooglePlay", Post, false, () => new AddDeviceWithGooglePlay("p1", "code"), ("playerID", "p1"), ("serverAuthCode", "code")),
        Row("AddDeviceWithGameCenter", "addDeviceWithGameCenter", Post, false, () => new AddDeviceWithGameCenter("p", "u", "s", "n", "9"), ("playerID", "p"), ("publicKeyUrl", "u"), ("signatureBase64", "s"), ("saltBase64", "n"), ("timestamp", "9")),
        Row("AddDeviceWithPin", "addDeviceWithPin", Post, true, () => new AddDeviceWithPin(new ActionButton(), "0042"), ("pin", "0042")),
        Row("CheckGooglePlayConnection", "checkGooglePlayConnection", Get, false, () => new CheckGooglePlayConnection("p1"), ("playerID", "p1")),
        Row("CheckEmailExists", "checkEmailExists", Get, true, () => new CheckEmailExists(new ActionButton(), "a@b"), ("email", "a@b")),
        Row("CheckNameExists", "checkNameExists", Get, true, () => new CheckNameExists(new ActionButton(), "Bill"), ("name", "Bill")),
        Row("CreateCredentials", "createCredentials", Post, true, () => new CreateCredentials(new ActionButton(), "a@b.c", "pw"), ("email", "a@b.c"), ("password", "pw")),
        Row("SendDevicePin", "sendDevicePin", Post, true, () => new SendDevicePin(new ActionButton(), "Bill"), ("email", "Bill")),
        Row("ResendEmailVerification", "resendEmailVerification", Post, true, () => new ResendEmailVerification(new ActionButton(), "a@b.c"), ("email", "a@b.c")),
        Row("RemoveCredentialsFacebook", "removeCredentialsFacebook", Post, true, () => new RemoveCredentialsFacebook(new ActionButton())),
        Row("RemoveCredentialsGooglePlay", "removeCredentialsGooglePlay", Post, true, () => new RemoveCredentialsGooglePlay(new ActionButton())),
        Row("RemoveCredentialsGameCenter", "removeCredentialsGameCenter", Post, true, () => new RemoveCredentialsGameCenter(new ActionButton())),
        Row("DeleteUser", "deleteUser", Post, true, () => new DeleteUser(new ActionButton())),
        Row("LogoutUser", "logoutUser", Post, true, () => new LogoutUser(new ActionButton())),
        Row("ResetUser", "resetUser", Post, true, () => new ResetUser(new ActionButton())),
        Row("ModifyUser", "modifyUser", Post, true, () => new ModifyUser(new ActionButton(), "name", "Bill"), ("field", "name"), ("value", "Bill")),
        Row("ModifyUserSystem", "modifyUser", Post, false, () => new ModifyUserSystem("name", "Bill"), ("field", "name"), ("value", "Bill")),
        Row("GetDevices", "getDevices", Get, false, () => new GetDevices()),
        Row("DeleteDevice", "deleteDevice", Post, true, () => new DeleteDevice(new ActionButton(), new GetDevices.UserDevice { token = "t1" }), ("deviceToken", "t1")),
        Row("RenameDevice", "renameDevice", Post, true, () => new RenameDevice(new ActionButton(), new GetDevices.UserDevice { token = "t1" }, "Desk"), ("deviceToken", "t1"), ("name", "Desk")),
        Row("SetDevicePush", "setDevicePush", Post, false, () => new SetDevicePush("fcm", "r1"), ("providerName", "fcm"), ("registrationId", "r1")),
        Row("SetDeviceIfa", "setDeviceIfa", Post, false, () => new SetDeviceIfa("ifa-1"), ("ifa", "ifa-1")),
        Row("ReceiveDeepLink", "receiveDeepLink", Post, false, () => new ReceiveDeepLink("frontier://x?a=1&b=2"), ("deepLinkUrl", "frontier://x?a=1&b=2")),
        Row("ReceiveStoreReferrer", "receiveStoreReferrer", Post, false, () => new ReceiveStoreReferrer("utm=a", false, true), ("referrer", "utm=a"), ("firstInstall", "0"), ("experimental", "1")),
        Row("RequestSupport", "requestSupport", Post, true, () => new RequestSupport(new ActionButton(), "a@b.c", 2, 5, "help"), ("email", "a@b.c"), ("message", "help"), ("category", "2"), ("subcategory", "5")),
        Row("SubmitReviewFeedback", "submitReviewFeedback", Post, true, () => new SubmitReviewFeedback(new ActionButton(), "nice"), ("feedback", "nice")),
        Row("GetNewsData", "getNewsData", Get, false, () => new GetNewsData()),
        Row("MarkNewsRead", "markNewsRead", Post, false, () => new MarkNewsRead()),
        Row("ReportTutorialFinished", "reportTutorialFinished", Post, false, () => new ReportTutorialFinished()),
        Row("SetTutorialStepRead", "setTutorialStepRead", Post, false, () => new SetTutorialStepRead("shop"), ("name", "shop")),
        Row("Refresh", "refresh", Post, false, () => new Refresh()),
        Row("BuyDurationItem", "buyDurationItem", Post, true, () => new BuyDurationItem(new ActionButton(), "salesBoost"), ("type", "salesBoost")),
        Row("BuyPremiumItem", "buyPremiumItem", Post, true, () => new BuyPremiumItem(new ActionButton(), "jobExtra"), ("type", "jobExtra")),
        Row("BuySkinItem", "buySkinItem", Post, true, () => new BuySkinItem(new ActionButton(), "ghost"), ("type", "ghost")),
        Row("ActivateSkinItem", "activateSkinItem", Post, true, () => new ActivateSkinItem(new ActionButton(), "ghost"), ("type", "ghost")),
        Row("CollectCollection", "collectCollection", Post, true, () => new CollectCollection(new ActionButton(), "coins_1"), ("productID", "coins_1")),
        Row("ConsumeInventoryItem", "consumeInventoryItem", Post, true, () => new ConsumeInventoryItem(new ActionButton(), new Reward("avatarItemChoice", "hat", 1), "-1"), ("itemClass", "avatarItemChoice"), ("itemType", "hat"), ("consumeArgs", "-1")),
        Row("CreatePaypalPayment", "createPaypalPayment", Post, false, () => new CreatePaypalPayment("coins_1", 3), ("productID", "coins_1"), ("gameOfferID", "3")),
        Row("GetPay3Url", "getPay3Url", Get, false, () => new GetPay3Url()),
        Row("PayAmazonPayment", "payAmazonPayment", Post, false, () => new PayAmazonPayment("u1", "r1", 4.99m, "EUR"), ("amazonUserID", "u1"), ("receiptID", "r1"), ("localizedPrice", "4.99"), ("isoCurrencyCode", "EUR")),
        Row("PayApplePayment", "payApplePayment", Post, false, () => new PayApplePayment("rcpt", 4.99m, "USD"), ("receipt", "rcpt"), ("localizedPrice", "4.99"), ("isoCurrencyCode", "USD")),
        Row("PayGooglePayment", "payGooglePayment", Post, false, () => new PayGooglePayment("{\"orderId\":1}", "sig", 4.99m, "EUR"), ("receiptJsonString", "{\"orderId\":1}"), ("signature", "sig"), ("localizedPrice", "4.99"), ("isoCurrencyCode", "EUR")),
        Row("PayMicrosoftPayment", "payApplePayment", Post, false, () => new PayMicrosoftPayment("rcpt"), ("receipt", "rcpt")),
        Row("ClaimVideoRewardCoin", "claimVideoRewardCoin", Post, false, () => new ClaimVideoRewardCoin()),
        Row("ClaimVideoRewardConstruction", "claimVideoRewardConstruction", Post, false, () => new ClaimVideoRewardConstruction(5), ("nextID", "5")),
        Row("ClaimVideoRewardDoubleLoot", "claimVideoRewardDoubleLoot", Post, false, () => new ClaimVideoRewardDoubleLoot(17), ("battleID", "17")),
        Row("ClaimVideoRewardFinishTransport", "claimVideoRewardFinishTransport", Post, false, () => new ClaimVideoRewardFinishTransport("gold"), ("wareType", "gold")),
        Row("ClaimVideoRewardPveOpponent", "claimVideoRewardPveOpponent", Post, false, () => new ClaimVideoRewardPveOpponent(42), ("sectorID", "42")),
        Row("ClaimVideoRewardPvpOpponent", "claimVideoRewardPvpOpponent", Post, false, () => new ClaimVideoRewardPvpOpponent()),
        Row("ClaimVideoRewardRankBoost", "claimVideoRewardRankBoost", Post, false, () => new ClaimVideoRewardRankBoost()),
        Row("ClaimVideoRewardSalesBoost", "claimVideoRewardSalesBoost", Post, false, () => new ClaimVideoRewardSalesBoost()),
        Row("ReportAdFinished", "reportAdFinished", Post, false, () => new ReportAdFinished(true), ("finished", "1")),
        Row("ClaimDailyReward", "claimDailyReward", Post, true, () => new ClaimDailyReward(new ActionButton())),
        Row("ClaimQuestReward", "claimQuestReward", Post, true, () => new ClaimQuestReward(new ActionButton(), 101), ("questID", "101")),
        Row("TrackQuest", "trackQuest", Post, true, () => new TrackQuest(new ActionButton(), 101), ("questID", "101")),
        Row("MarkQuestsRead", "markQuestsRead", Post, false, () => new MarkQuestsRead()),
        Row("AddQuestProgress", "addQuestProgress", Post, false, () => new AddQuestProgress("texas"), ("type", "texas")),
        Row("InitApp", "initApp", Post, false,
            () => new InitApp("u-1", "file", 2, "desktop", new Dictionary<string, string> { ["model"] = "pc" }, "tok", "en", "1.2.3", "s1", -1, 4, 0),
            ("udid", "u-1"), ("udidType", "file"), ("platform", "2"), ("platformName", "desktop"), ("deviceInfos", "{\"model\":\"pc\"}"),
            ("token", "tok"), ("lang", "en"), ("v", "1.2.3"), ("socketID", "s1"), ("langMessageID", "-1"), ("globalMessageID", "4"),
            ("groupMessageID", "0")),
    ];

    /// <summary>
    /// Must stay below Cases, because static fields are set in the order they are written and Cases
    /// would still be null above it. ToDictionary throws on a repeated class name, so a doubled row
    /// stops the whole class from loading.
    /// </summary>
    static readonly Dictionary<string, Case> ByName = Cases.ToDictionary(c => c.className);

    /// <summary>
    /// Only the name goes to the theory, since a Case holds a delegate that a test runner can't
    /// write out as test data. The name also labels each case in the results, and the test finds
    /// its row again through ByName.
    /// </summary>
    public static TheoryData<string> ClassNames => new(Cases.Select(c => c.className));

    /// <summary>
    /// xUnit creates a new instance for every test and every theory case, so the model is in place
    /// each time before a call is built.
    /// </summary>
    public CallCatalogueTests() => HoldPartsThatCallsRead();

    /// <summary>The parts that constructors read: own user 7, own group 8, and configured items to buy.</summary>
    static void HoldPartsThatCallsRead()
    {
        var con = new Constants { version = 1 };
        // Lets BuyBoosterItem accept "attack". The same name is missing from the skins, which is
        // why BuySkinItem with "attack" is among the rejected arguments: each kind of item is
        // looked up in its own table.
        con.boosterItems["attack"] = new Constants.BoosterItem { type = "attack", coin = 20 };
        // BuyDurationItem looks its type up here, so the row with "salesBoost" can be built while
        // "nope" throws.
        con.durationItems["salesBoost"] = new Constants.DurationItem { type = "salesBoost", coin = 30 };
        con.premiumItems["jobExtra"] = new Constants.PremiumItem { type = "jobExtra", coin = 40 };
        // Serves two rows, BuySkinItem and ActivateSkinItem. Activating needs only a configured
        // skin at this point: nothing here marks "ghost" as owned by the user.
        con.skinItems["ghost"] = new Constants.SkinItem { type = "ghost", coin = 50 };
        // The key 3 is the id that the four decoration rows pass for buying, activating and
        // deactivating. The ids 999 and -1 have no entry and are therefore rejected.
        con.townDecorations[3] = new Constants.TownDecoration { id = 3, price = 60, currency = "coin" };
        var town = new Town { version = 1 };
        // Puts job 5 into the queue of the town. FinishNext checks its argument against this
        // queue, so 5 can be built and 404 throws.
        town.next[5] = new Town.NextEntry { nextID = 5, type = "saloon" };
        // Some calls take an id from the model and not from an argument. GetBattles,
        // GetPossibleRevenges and GetGroupWarBattles send the user id 7, GetGroupWars sends the
        // group id 8, and GetGroupWarInfo sends its own warID first and then that group id.
        Apply(con: con, user: new User { version = 1, userID = 7 }, group: new Group { version = 1, groupID = 8 }, town: town);
    }

    [Fact]
    public void The_table_holds_every_call_class_once()
    {
        // InitApp serves only to find the assembly that holds the calls. Nested result classes
        // report the same namespace, so the namespace alone isn't enough and IsCall has to sort
        // them out. Abstract bases are dropped because they can't be sent.
        var callTypes = typeof(InitApp).Assembly.GetTypes()
            .Where(t => t.Namespace == "Frontier.Net.Calls" && !t.IsAbstract && IsCall(t))
            .Select(t => t.Name)
            .Order()
            .ToArray();
        // The fixed count guards the filter above: if the namespace were renamed, the search would
        // find nothing, and this line would say so plainly. Adding or removing a call class means
        // changing this number along with the table.
        Assert.Equal(142, callTypes.Length);
        // Both lists are sorted the same way, so they differ just where a class has no row, a row
        // has no class, or a name is misspelt.
        Assert.Equal(callTypes, Cases.Select(c => c.className).Order().ToArray());
    }

    /// <summary>
    /// Tells whether a type derives from AbstractAction at any depth. A plain call reaches it
    /// sooner than a user call, which has AbstractUserAction in between.
    /// </summary>
    static bool IsCall(Type type)
    {
        // Starts at the base type, so AbstractAction itself doesn't count as a call, and ends when
        // object has no base left. IsGenericType must come first, because GetGenericTypeDefinition
        // throws for a type that isn't generic.
        for (var t = type.BaseType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(AbstractAction<>)) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(ClassNames))]
    public void Each_call_sends_its_wire_name_method_and_fields_in_order(string className)
    {
        // The lookup can't miss, since the class names handed to the theory are taken from the
        // same rows.
        var expected = ByName[className];
        // The constructor runs here, after the model was filled. If it rejects its arguments, the
        // case fails with that exception before anything is compared.
        var (name, method, user, fields) = expected.build();

        // The wire name is checked apart from the class name because the two may differ:
        // SearchGroup sends "searchGroups", IgnoreThread sends "setIgnoreThread", and
        // PayMicrosoftPayment sends "payApplePayment".
        Assert.Equal(expected.wireName, name);
        // Compares by identity, so a call has to use the shared Get or Post object itself; an
        // equal copy would fail.
        Assert.Same(expected.method, method);
        Assert.Equal(expected.user, user);
        // Compares sequences of pairs, so a field that is right but out of place fails too. For
        // GetBattleInfo the expected list is action=getBattleInfo followed by battleID=17. Order
        // matters because the cache key of a GET call is made from the fields in this order.
        Assert.Equal([("action", expected.wireName), .. expected.fields], fields.Select(f => (f.Key, f.Value)).ToArray());
    }

    /// <summary>
    /// The same decimal 4.99 gets a point or a comma depending on the culture. The payment rows in
    /// the table expect "4.99" and so rely on a culture that writes a decimal point.
    /// </summary>
    [Theory]
    [InlineData("en-US", "4.99")]
    [InlineData("de-DE", "4,99")]
    public void Prices_are_written_in_the_thread_culture(string culture, string price)
    {
        // Set before any call is built, so that the constructor and GetFields both run under this
        // culture.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);

        // These three payment calls carry a price, and each is checked by itself because each is a
        // separate class. PayMicrosoftPayment has no price field and so has no place here.
        Assert.Equal(price, new PayGooglePayment("{}", "sig", 4.99m, "EUR").GetFields()["localizedPrice"]);
        Assert.Equal(price, new PayApplePayment("r", 4.99m, "EUR").GetFields()["localizedPrice"]);
        Assert.Equal(price, new PayAmazonPayment("u", "r", 4.99m, "EUR").GetFields()["localizedPrice"]);
    }

    [Fact]
    public void The_same_wire_name_gives_the_same_request_from_both_bases()
    {
        // ModifyUser takes a button and is a user call, ModifyUserSystem is neither, yet the
        // server gets the same names and values from both. A change to the fields of one has to be
        // made in the other as well.
        Assert.Equal(new ModifyUser(new ActionButton(), "name", "Bill").GetFields(), new ModifyUserSystem("name", "Bill").GetFields());
        // This call shares the wire name "payApplePayment" with PayApplePayment but sends the
        // receipt alone, without localizedPrice and isoCurrencyCode.
        Assert.Equal(["action", "receipt"], new PayMicrosoftPayment("r").GetFields().Keys);
    }

    [Fact]
    public void Only_the_language_channel_names_the_app_language()
    {
        // Has to come before the calls are built, as the language code is taken from this culture:
        // de-DE gives "de".
        ModelEnvironment.culture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");

        // The list of keys is complete, so an extra lang field on the global channel would fail.
        // The group channel is covered in the same way by its row in the table.
        Assert.Equal(["action", "type", "message"], new SendChatMessage(new ActionButton(), Chat.Channel.global, "hi").GetFields().Keys);
        var lang = new SendChatMessage(new ActionButton(), Chat.Channel.lang, "hallo").GetFields();
        // The lang field comes last, after type and message, so the fields that all channels share
        // keep their places.
        Assert.Equal(("lang", "de"), (lang.Keys.Last(), lang["lang"]));
    }

    [Fact]
    public void A_get_call_is_keyed_by_its_fields_and_a_post_call_is_never_cached()
    {
        // With no fields of its own, the key is the action pair alone, with no trailing separator.
        Assert.Equal("action=getNewsData", new GetNewsData().GetIdentifier());
        Assert.Equal("action=getUser&userID=17", new GetUser(17).GetIdentifier());
        // The offset is part of the key, so each page of a ranking is kept apart: offset 40 and
        // offset 0 give different keys.
        Assert.Equal("action=getRanking&type=groupHof&offset=40", new GetRanking(Ranking.GroupHof, 40).GetIdentifier());
        // A POST call answers with an empty key even when, as here, it has an action that could
        // have formed one.
        Assert.Equal("", new MarkNewsRead().GetIdentifier());
    }

    /// <summary>
    /// Pairs the expected message with a delegate, because the constructor itself throws and must
    /// not run while the list is made. The counts show that negative numbers are refused, while
    /// zero passes, as in the BuyAndFinishUnits row. The names and ids are refused for having no
    /// entry in the matching table of the model.
    /// </summary>
    public static TheoryData<string, Action> RejectedArguments => new()
    {
        { "num = -1", () => new RecruitUnits(new ActionButton(), UnitClass.BATTLE, -1) },
        { "num = -2", () => new BuyAndStartUnits(new ActionButton(), UnitClass.BATTLE, -2, 5) },
        { "num = -2", () => new BuyAndFinishUnits(new ActionButton(), UnitClass.DEFENSE, -2, 5) },
        { "type = nope", () => new BuyBoosterItem(new ActionButton(), "nope", 1) },
        { "type = nope", () => new BuyDurationItem(new ActionButton(), "nope") },
        { "type = nope", () => new BuyPremiumItem(new ActionButton(), "nope") },
        { "type = attack", () => new BuySkinItem(new ActionButton(), "attack") },
        { "type = nope", () => new ActivateSkinItem(new ActionButton(), "nope") },
        { "id = 999", () => new ActivateTownDecoration(new ActionButton(), 999) },
        { "id = 999", () => new DeactivateTownDecoration(new ActionButton(), 999) },
        { "id = 999", () => new BuyTownDecoration(new ActionButton(), 999) },
        { "id = -1", () => new BuyAndStartTownDecoration(new ActionButton(), -1, 5) },
        { "nextID = 404", () => new FinishNext(new ActionButton(), 404) },
    };

    [Theory]
    [MemberData(nameof(RejectedArguments))]
    public void A_rejected_argument_throws_with_its_name_and_value(string message, Action build)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        var error = Assert.Throws<ArgumentException>(build);
        // The whole text has to match. An ArgumentException that is also given a parameter name
        // adds it to its message, so the constructors must pass the message alone.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_job_that_left_the_queue_is_found_missing_before_the_call_is_built()
    {
        // IsQueued answers from the same queue that the FinishNext constructor checks, without
        // throwing. Code holding a job id that may be out of date can ask first: 5 is queued, 404
        // is not and would throw.
        Assert.True(FinishNext.IsQueued(5));
        Assert.False(FinishNext.IsQueued(404));
        // Zero units are accepted, as only negative counts throw. The call has no coins field,
        // which sets it apart from BuyAndFinishUnits, where the coins are sent along with class
        // and num.
        Assert.False(new RecruitUnits(new ActionButton(), UnitClass.BATTLE, 0).GetFields().ContainsKey("coins"));
    }
}
