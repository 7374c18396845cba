/*
 * Checks the full-screen page host through the static Fullscreen calls: how its history grows and
 * unwinds, which pages the back key may leave, and when the world and the feedback queue are told
 * to carry on. Each test builds its own PageHostRun and disposes it at the end; the run carries
 * the host, the client, the feedback counters and the world's on and off state. Since Fullscreen
 * is static, its calls act on the host of the current run, so the run has to exist before the
 * first Show. The Pages table, built with R, feeds one sweep over the page classes, while the
 * other tests play short sequences by hand.
 */
using Frontier.Account;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Challenges;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Groups;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Net.Calls;
using Frontier.Onboarding;
using Frontier.Players;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class FullscreenTests
{
    /// <summary>
    /// Nested privately here and absent from the host's list of pages, so showing it takes the "not
    /// found" path.
    /// </summary>
    sealed class Unlisted : FullscreenWindow { }

    [Fact]
    public void Back_shows_the_previous_page_again_with_its_initialiser_and_the_last_back_hides_the_host()
    {
        using var run = new PageHostRun();
        var inits = new List<string>();
        // The initialiser writes to the list so that its runs can be counted: once for this Show
        // and once more when back returns to the page.
        Fullscreen.Show<OutpostsPageController>(p => { inits.Add("gold"); p.SetType("gold"); });
        Fullscreen.Show<Shop>();
        var shop = run.host.GetFullscreen<Shop>();
        Assert.True(shop.backButton.Interactable);

        Assert.True(run.client.Host.Click(shop.backButton.Node));

        var outposts = run.host.GetFullscreen<OutpostsPageController>();
        Assert.True(Fullscreen.IsShowing<OutpostsPageController>());
        // The second "gold" proves that back ran the stored initialiser again; merely switching
        // the page's node on would leave one entry.
        Assert.Equal(["gold", "gold"], inits);
        Assert.Single(run.host.History);
        Assert.Equal("OutpostsPageController, init", run.host.History.Single().ToString());
        Assert.False(outposts.backButton.Interactable);
        Assert.False(shop.Node.ActiveSelf);
        Assert.True(run.WorldOff);

        // Read just before the last back, so the differences belong to it alone: emptying the host
        // asks the queue for one Show and no Next.
        var (shows, nexts) = (run.feedback.ShowRequests, run.feedback.NextRequests);
        Fullscreen.Back();

        Assert.False(Fullscreen.IsVisible());
        Assert.True(Fullscreen.IsHistoryEmpty());
        Assert.True(run.WorldOn);
        Assert.Equal((shows + 1, nexts), (run.feedback.ShowRequests, run.feedback.NextRequests));
        run.host.Validate();
    }

    [Fact]
    public void History_is_kept_or_skipped_as_asked_and_showing_the_current_page_again_reopens_it()
    {
        using var run = new PageHostRun();

        // A page shown without history cannot be reached with back.
        Fullscreen.ShowIgnoringHistory<MenuPage>(null);
        // The menu is current while the history is empty. Quests then becomes the first entry, so
        // a single back hides the host instead of returning to the menu.
        Assert.True(Fullscreen.IsHistoryEmpty());
        Assert.False(Fullscreen.IsBackAllowed());
        Fullscreen.Show<Quests>();
        Fullscreen.Back();
        Assert.False(Fullscreen.IsVisible());

        // The same page twice: it is closed and opened again, and back returns to it.
        Fullscreen.Show<Training>();
        var training = run.host.GetFullscreen<Training>();
        // Spoils the title by hand, so that finding "Training" afterwards proves the second Show
        // opened the page anew rather than leaving it as it was.
        training.titleText.Value = "stale";
        Fullscreen.Show<Training>();
        Assert.Equal("Training", training.titleText.Value);
        // Showing the current page again still adds an entry, so one back goes from two Training
        // entries to one and the page stays up.
        Assert.Equal(2, run.host.History.Count);
        Fullscreen.Back();
        Assert.True(Fullscreen.IsShowing<Training>());
        Assert.True(training.Node.ActiveSelf);

        // Hidden keeping the history: the next page goes on top and back returns into it.
        Fullscreen.HideKeepingHistory();
        Assert.False(Fullscreen.IsHistoryEmpty());
        Fullscreen.Hide(run.host.GetFullscreen<Quests>()); // not current: nothing
        // With no page current, Hide logs an error that quotes the history's length and leaves the
        // entry in place: Challenge is then the second entry, not the first.
        Fullscreen.Hide();
        Assert.Contains("no current, but a history (1)", run.client.Errors);
        Fullscreen.Show<Challenge>();
        Assert.Equal(2, run.host.History.Count);
        Fullscreen.Back();
        Assert.True(Fullscreen.IsShowing<Training>());
        run.host.Validate();
    }

    [Fact]
    public void A_history_entry_that_fails_to_show_is_logged_and_the_next_older_one_is_shown()
    {
        using var run = new PageHostRun();
        // The lambda captures this variable and not its value, so Training opens normally at first
        // and throws when back runs the same initialiser after the flag is set.
        var broken = false;
        Fullscreen.Show<Quests>();
        Fullscreen.Show<Training>(_ => { if (broken) throw new InvalidOperationException("page data gone"); });
        Fullscreen.Show<Challenge>();
        broken = true;

        // Back leaves Challenge, fails on Training and falls through to Quests, so three entries
        // shrink to one in a single call.
        Fullscreen.Back();

        Assert.True(Fullscreen.IsShowing<Quests>());
        Assert.Single(run.host.History);
        // The failed page must not stay switched on, or it would be showing together with Quests.
        Assert.False(run.host.GetFullscreen<Training>().Node.ActiveSelf);
        Assert.Contains(run.client.Errors, e => e.Contains("Training, init") && e.Contains("page data gone"));
        run.host.Validate();
    }

    [Fact]
    public void A_page_class_that_is_not_listed_or_is_listed_twice_is_a_programming_error()
    {
        using var run = new PageHostRun();
        Fullscreen.Show<Quests>();

        var e = Assert.Throws<InvalidOperationException>(Fullscreen.Show<Unlisted>);
        Assert.Equal("fullscreen not found (type = Unlisted)", e.Message);
        // The lookup has to fail before anything changes: the page that was current stays current
        // and no entry is added.
        Assert.True(Fullscreen.IsShowing<Quests>());
        Assert.Single(run.host.History);

        var twice = Assert.Throws<InvalidOperationException>(() => Fullscreen.Build(run.hud.Node, null, null,
            [FullscreenWindow.Template.Of<Shop>(), FullscreenWindow.Template.Of<Shop>()]));
        Assert.Equal("fullscreen page registered twice (type = Shop)", twice.Message);
        // The failed Build must not replace the running host, so the duplicate has to be found
        // before a new instance is published.
        Assert.Same(run.host, Fullscreen.GetInstance());
    }

    /// <summary>
    /// What a page must do: escapable is the answer to IsEscapable, feedback says whether hiding it
    /// also asks the queue for Next, and worldOn whether the world stays on behind it. With titled
    /// false an empty title is accepted, but one starting with '#' still fails.
    /// </summary>
    sealed record Row(string page, Action show, bool escapable, bool feedback, bool worldOn, bool titled = true);

    /// <summary>
    /// The defaults describe the plainest kind of page. Show is wrapped in a lambda because the
    /// table is a static field and is built without a host; the note follows a space, where the
    /// count of classes later cuts it off.
    /// </summary>
    static Row R<T>(bool escapable = true, bool feedback = false, bool worldOn = false, Action<T>? init = null, string? note = null, bool titled = true)
        where T : FullscreenWindow => new(typeof(T).Name + (note == null ? "" : " " + note), () => Fullscreen.Show(init), escapable, feedback, worldOn, titled);

    /// <summary>
    /// The rows are played in this order on one host, so state left in a page reaches its next row.
    /// That is why the second NewsPageController row must come after the one that sets the mark.
    /// </summary>
    static readonly Row[] Pages =
    [
        R<AccountDeleted>(escapable: false), R<Frontier.Account.AddCredentials>(), R<BattleReport>(), R<Challenge>(), R<EnterPin>(),
        R<FriendlistPageController>(), R<SectorLiberation>(feedback: true), R<LoginOrRegister>(escapable: false),
        R<LoginWithCredentials>(), R<NameOrLogin>(escapable: false),
        R<NewsPageController>(feedback: true, init: p => p.ShowAsFeedback(), note: "as feedback"),
        R<NewsPageController>(note: "after that"), // the mark is cleared once asked
        R<OutpostsPageController>(), R<PaymentOffers>(feedback: true, worldOn: true), R<Quests>(), R<Shop>(), R<Training>(),
        R<VerifyEmail>(), R<SettingsPageController>(), R<RankingPageController>(), R<AchievementsPageController>(),
        R<AvatarPageController>(), R<MedalsPageController>(), R<MyProfilePageController>(), R<ProfilePageController>(),
        R<ThreadListPage>(), R<ThreadViewPage>(), R<MenuPage>(worldOn: true), R<GroupMemberPageController>(),
        // Without a group the window shows its search tab, which has no title of its own.
        R<GroupPageController>(init: p => p.ShowMyGroup(), titled: false), R<GroupViewPageController>(),
        R<GroupWarDetailsPageController>(feedback: true, init: p => p.useFeedbackController = true, note: "for the queue"),
        R<GroupWarDetailsPageController>(init: p => p.useFeedbackController = false),
        R<GroupWarOverviewPageController>(feedback: true, init: p => p.Init(new GetGroupWarInfo.GroupWarInfo(), true), note: "for the queue"),
        R<GroupWarOverviewPageController>(init: p => p.Init(new GetGroupWarInfo.GroupWarInfo(), false)),
        R<DailyRewardPage>(escapable: false, feedback: true), R<ChatPageController>(worldOn: true),
        R<BattleReportsPageController>(), R<BattleGuide>(),
    ];

    [Fact]
    public void Every_page_shows_with_its_title_and_answers_the_back_key_the_world_switch_and_the_feedback_queue_as_its_kind_asks()
    {
        using var run = new PageHostRun();
        // Mismatches are gathered instead of asserted at once, so one run names all rows that
        // differ.
        var failures = new List<string>();
        foreach (var row in Pages)
        {
            row.show();
            var page = run.host.Current!;
            var title = ((LeastFullscreenPage)page).titleText.Value;
            if ((row.titled && title.Length == 0) || title.StartsWith('#')) failures.Add($"{row.page}: title '{title}'");
            if (Fullscreen.IsEscapable() != row.escapable) failures.Add($"{row.page}: escapable {!row.escapable}");
            if (row.worldOn ? !run.WorldOn : !run.WorldOff) failures.Add($"{row.page}: world {(row.worldOn ? "off" : "on")}");
            // Taken after the page is shown, so requests made by showing it do not count. Hiding
            // must raise Show by one for all rows, and Next by one just for rows with feedback
            // set.
            var (shows, nexts) = (run.feedback.ShowRequests, run.feedback.NextRequests);
            Fullscreen.Hide();
            var next = run.feedback.NextRequests - nexts == 1;
            if (run.feedback.ShowRequests - shows != 1 || next != row.feedback) failures.Add($"{row.page}: feedback {(next ? "Next" : "Show")}");
            if (!run.WorldOn) failures.Add($"{row.page}: world stays off after hiding");
        }
        Assert.Empty(failures);
        // The 39 rows hold three classes twice, NewsPageController and the two group war pages,
        // which leaves 36. Adding a row for a new class means raising this number.
        Assert.Equal(36, Pages.Select(r => r.page.Split(' ')[0]).Distinct().Count());
        Assert.True(Fullscreen.IsEscapable()); // no page current
        run.host.Validate();
    }

    [Theory]
    [InlineData("profile then menu", true)]
    [InlineData("menu then profile", false)]
    [InlineData("chat then shop", false)]
    [InlineData("shop then offers", true)]
    public void The_world_follows_the_page_shown_last(string sequence, bool worldOn)
    {
        using var run = new PageHostRun();
        foreach (var step in sequence.Split(" then "))
        {
            switch (step)
            {
                case "profile": Fullscreen.Show<MyProfilePageController>(); break;
                case "menu": Fullscreen.Show<MenuPage>(); break;
                case "chat": Fullscreen.Show<ChatPageController>(p => p.ShowChannel(Frontier.Model.Chat.Channel.group)); break;
                case "shop": Fullscreen.Show<Shop>(); break;
                case "offers": Fullscreen.Show<PaymentOffers>(); break;
            }
        }

        Assert.True(worldOn ? run.WorldOn : run.WorldOff, sequence);
        // There are two pages, so two backs empty the history. After "shop then offers" the first
        // back returns to the shop, which takes the world away again, and the second must bring it
        // back.
        Fullscreen.Back();
        Fullscreen.Back();
        Assert.True(run.WorldOn);
        Assert.False(Fullscreen.IsVisible());
    }
}
