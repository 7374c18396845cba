/*
 * Create builds the widgets once, and from then on Refresh moves the tab between three states that
 * share the same area: loading hint, empty hint and list. While the component is enabled, a change
 * of the group runs Refresh, which redraws the two statistics blocks from the local model and
 * requests the wars; the callback then picks the empty hint or the list. Enabling only subscribes,
 * so the first load needs a change event or a direct call of Refresh.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>The wars tab of the group page: the own group's war statistics and its wars, the running or latest first, reloaded on every change of the group part.</summary>
public sealed class GroupWarsPage : AFullscreenSubpage
{
    public GroupWarListScroller listScroller = null!; // set by Create
    public Node loadingHint = null!, noDataHint = null!;
    public GroupWarInfo stats = null!;
    public GroupHappeningWins happeningWins = null!;

    /// <summary>
    /// Keeps Refresh on the event at most once; a second subscription would send the request twice
    /// for each change.
    /// </summary>
    bool _subscribed;

    public override string GetTitle() => Models.group is { } group ? GroupHelpers.GroupText(group) : "";

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<Group>.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<Group>.Changed -= Refresh;
    }

    /// <summary>Loads the wars afresh; a failed load keeps the loading hint.</summary>
    public void Refresh()
    {
        loadingHint.SetActive(true);
        listScroller.Node.SetActive(false);
        noDataHint.SetActive(false);
        // Both the user's flag and the group model must be present. Otherwise the method ends
        // after the reset above: the loading hint stays up and no request is sent.
        if (Models.user?.hasGroup != true || Models.group is not { } group) return;
        stats.Init(group);
        happeningWins.Init(group);
        new GetGroupWars().Run(result =>
        {
            loadingHint.SetActive(false);
            // A null result or a null array counts as no wars and leads to the empty hint.
            var wars = result?.groupWars ?? [];
            if (wars.Length == 0)
            {
                noDataHint.SetActive(true);
                return;
            }
            listScroller.Node.SetActive(true);
            listScroller.SetDataAndReset(wars);
        });
    }

    /// <summary>Builds the tab on a node that fills the page's body.</summary>
    public static GroupWarsPage Create(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        // Built switched off: the tab and its rows wake once every widget is in place.
        var wasActive = node.ActiveSelf;
        node.SetActive(false);
        var page = node.AddComponent<GroupWarsPage>();
        page.stats = GroupWarInfo.Create(node, "Stats", 0, 0);
        page.happeningWins = GroupHappeningWins.Create(node, "HappeningWins", GroupWarInfo.SIZE.X + 40, 10, 420);

        var view = RecruitWidgets.Box(node, "Wars", 0, GroupWarInfo.SIZE.Y + 12, GroupWarListEntry.WIDTH, 360);
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiNode.Create(view, "Content");
        content.RectTransform().Place(Vector2.Zero, new Vector2(GroupWarListEntry.WIDTH, 0));
        scroll.Content = content.RectTransform();
        GroupWarListEntry.CreateTemplate(content);
        page.listScroller = view.AddComponent<GroupWarListScroller>();
        // This hides the list together with its mask, since the scroller sits on the view itself.
        // Refresh shows it again only when there is at least one war.
        view.SetActive(false);

        // Both hints start 28 units below the top of the list's box and so overlap it, which is
        // why Refresh must switch the others off before it shows one.
        page.loadingHint = Hint(node, "LoadingHint", Texts.TryGet("groupWar.list.loading") ?? "Loading the wars...");
        page.noDataHint = Hint(node, "NoDataHint", Texts.TryGet("groupWar.list.noData") ?? "Your group has fought no war yet.");
        page.noDataHint.SetActive(false);
        node.SetActive(wasActive);
        return page;
    }

    static Node Hint(Node parent, string name, string text)
    {
        var hint = RecruitWidgets.Text(parent, name, 0, GroupWarInfo.SIZE.Y + 40, GroupWarListEntry.WIDTH, 60, 26, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter);
        hint.Value = text;
        return hint.Node;
    }
}
