using Frontier.Account;
using Frontier.Battles;
using Frontier.Battles.Challenges;
using Frontier.Battles.Guide;
using Frontier.Battles.Units;
using Frontier.Groups;
using Frontier.Maps;
using Frontier.Onboarding;
using Frontier.Players;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

/// <summary>The page classes of the game scene's two hosts, each with the template the host creates it from.</summary>
public static class PageCatalogue
{
    /// <summary>The full-screen pages.</summary>
    public static IReadOnlyList<FullscreenWindow.Template> Fullscreen() =>
    [
        FullscreenWindow.Template.Of<AccountDeleted>(),
        FullscreenWindow.Template.Of<AddCredentials>(),
        FullscreenWindow.Template.Of<EnterPin>(),
        FullscreenWindow.Template.Of<LoginOrRegister>(),
        FullscreenWindow.Template.Of<LoginWithCredentials>(),
        FullscreenWindow.Template.Of<NameOrLogin>(),
        FullscreenWindow.Template.Of<NewsPageController>(),
        FullscreenWindow.Template.Of<VerifyEmail>(),
        FullscreenWindow.Template.Of<SettingsPageController>(),
        FullscreenWindow.Template.Of<MenuPage>(),
        FullscreenWindow.Template.Of<BattleReport>(),
        FullscreenWindow.Template.Of<Challenge>(),
        FullscreenWindow.Template.Of<BattleReportsPageController>(),
        FullscreenWindow.Template.Of<BattleGuide>(),
        FullscreenWindow.Template.Of<FriendlistPageController>(),
        FullscreenWindow.Template.Of<RankingPageController>(),
        FullscreenWindow.Template.Of<AchievementsPageController>(),
        FullscreenWindow.Template.Of<AvatarPageController>(),
        FullscreenWindow.Template.Of<MedalsPageController>(),
        FullscreenWindow.Template.Of<MyProfilePageController>(),
        FullscreenWindow.Template.Of<ProfilePageController>(),
        FullscreenWindow.Template.Of<ThreadListPage>(),
        FullscreenWindow.Template.Of<ThreadViewPage>(),
        FullscreenWindow.Template.Of<SectorLiberation>(),
        FullscreenWindow.Template.Of<OutpostsPageController>(),
        FullscreenWindow.Template.Of<PaymentOffers>(),
        FullscreenWindow.Template.Of<Shop>(),
        FullscreenWindow.Template.Of<DailyRewardPage>(),
        FullscreenWindow.Template.Of<Quests>(),
        FullscreenWindow.Template.Of<Training>(),
        FullscreenWindow.Template.Of<GroupMemberPageController>(),
        FullscreenWindow.Template.Of<GroupPageController>(),
        FullscreenWindow.Template.Of<GroupViewPageController>(),
        FullscreenWindow.Template.Of<GroupWarDetailsPageController>(),
        FullscreenWindow.Template.Of<GroupWarOverviewPageController>(),
        FullscreenWindow.Template.Of<ChatPageController>(),
    ];

    /// <summary>The window pages, each of the size its contents ask.</summary>
    public static IReadOnlyList<Page.Template> Window() =>
    [
        Page.Template.Of<MoneyPage>(LeastWindowPage.SIZE),
        Page.Template.Of<RecruitUnitsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<NextListPage>(LeastWindowPage.SIZE),
        Page.Template.Of<BuildingUpgradePage>(LeastWindowPage.SIZE),
        Page.Template.Of<VisitorsPage>(VisitorsPage.SIZE),
        Page.Template.Of<RanksPage>(LeastWindowPage.SIZE),
        Page.Template.Of<GroupWarRegistrationPage>(GroupWarRegistrationPage.SIZE),
        Page.Template.Of<GroupWarSectorDetailsPage>(new(GroupWarSectorDetailsPage.WIDTH, GroupWarSectorDetailsPage.FULL_HEIGHT)),
        Page.Template.Of<GroupHappeningWarmupPage>(LeastWindowPage.SIZE),
        Page.Template.Of<BattleDefenseUnitPage>(AUnitPage.SIZE),
        Page.Template.Of<BattleBoosterPage>(LeastWindowPage.SIZE),
        Page.Template.Of<BattleStartUnitPage>(AUnitPage.SIZE),
        Page.Template.Of<PvPDetailsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<RevengeDetailsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<HappeningWarmupPage>(LeastWindowPage.SIZE),
        Page.Template.Of<OutpostDetailsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<SectorDetailsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<TransportDetailsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<EasterBossDetailsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<EasterEventPage>(LeastWindowPage.SIZE),
        Page.Template.Of<HalloweenBossDetailsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<HalloweenEventPage>(LeastWindowPage.SIZE),
        Page.Template.Of<XmasBossDetailsPage>(LeastWindowPage.SIZE),
        Page.Template.Of<XmasEventPage>(LeastWindowPage.SIZE),
        Page.Template.Of<SupportPage>(LeastWindowPage.SIZE),
    ];
}
