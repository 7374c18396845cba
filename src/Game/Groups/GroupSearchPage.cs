/*
 * Sends a search request and shows its state as a loading hint, a result list or a no-data hint.
 * Enabling the page calls Search directly, while the button and the Enter key go through
 * OnStartSearchClick, which first checks that the button is usable. Each search takes a new number
 * from _search, and its callbacks compare that number before touching the page. Found groups go to
 * groupListScroller with the chunk size and the term.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The search tab: groups found by name, page by page; it searches again each time it shows.</summary>
public sealed class GroupSearchPage : AFullscreenSubpage
{
    public GroupListScroller groupListScroller = null!; // set by Create
    public Node loadingHint = null!, noDataHint = null!;
    public MyInputField searchInput = null!;
    public Button searchButton = null!;
    public GroupPageController parent = null!;
    /// <summary>
    /// Number of the newest search. If search 1 answers after search 2 has started, its captured 1
    /// no longer equals 2 and the answer is dropped.
    /// </summary>
    int _search;

    public override string GetTitle() => "";

    protected override void OnEnable() => Search();

    public void Search()
    {
        var term = searchInput.Value.Trim();
        // Clears whichever outcome the former search left, so old results do not stand beside the
        // loading hint.
        loadingHint.SetActive(true);
        groupListScroller.Node.SetActive(false);
        noDataHint.SetActive(false);
        var search = ++_search;
        var call = new SearchGroup(new ActionButton([searchButton]), term, 0);
        call.SetOnSuccess(result =>
        {
            // Only the newest search is drawn.
            if (search != _search) return;
            loadingHint.SetActive(false);
            // A null result or null array counts as nothing found. Past the length check there is
            // at least one group, so result cannot be null where its chunkSize is read.
            var groups = result?.groups ?? [];
            if (groups.Length == 0)
            {
                noDataHint.SetActive(true);
                return;
            }
            groupListScroller.Node.SetActive(true);
            groupListScroller.SetData(groups, result!.chunkSize, term);
        });
        // A search that ends without an answer must not leave the loading hint up for good.
        call.SetFinally(() => { if (search == _search) loadingHint.SetActive(false); });
        // Runs last, so both callbacks are in place before the call can end.
        call.Run();
    }

    /// <summary>
    /// Checks the trimmed text because that is what Search sends; spaces around a name do not count
    /// towards the limit.
    /// </summary>
    public void OnSearchInputValueChanged() => searchButton.Interactable = searchInput.Value.Trim().CheckLength(0, Group.MAX_NAME_LENGTH);

    public void OnSearchInputEndEdit(InputField.EndEditReason reason)
    {
        // Ending the edit in any other way leaves the shown results alone.
        if (reason == InputField.EndEditReason.Enter) OnStartSearchClick();
    }

    public void OnStartSearchClick()
    {
        // Enter arrives here without a tap on the button, so the length rule held in its
        // Interactable state has to be checked again.
        if (!searchButton.IsInteractable()) return;
        UiSound.Play(Sound.BUTTON);
        Search();
    }

    public static GroupSearchPage Create(Node node, GroupPageController window)
    {
        var page = node.AddComponent<GroupSearchPage>();
        page.parent = window;
        // The field accepts twice the name limit, so a longer text can be typed;
        // OnSearchInputValueChanged then judges it by its trimmed length.
        page.searchInput = GroupParts.Input(node, "SearchInput", 0, 0, 520, 52, Group.MAX_NAME_LENGTH * 2, Texts.Get("group.search.placeholder"));
        page.searchButton = GroupParts.Button(node, "SearchButton", Texts.Get("group.search"), 532, 0, 180, 52);
        page.searchButton.OnClick.AddListener(page.OnStartSearchClick);
        page.searchInput.OnValueChanged.AddListener(_ => page.OnSearchInputValueChanged());
        page.searchInput.OnEndEdit.AddListener(page.OnSearchInputEndEdit);
        var listArea = GroupParts.Area(node, "Results", 0, 64, 0, 0);
        var (view, content) = GroupParts.ListView(listArea);
        // The row template has to be the content's first child, where the recycling list looks for
        // it.
        GroupListEntry.CreateTemplate(content);
        page.groupListScroller = view.AddComponent<GroupListScroller>();
        page.loadingHint = GroupParts.Text(listArea, "LoadingHint", 0, 120, 1100, 60, 26, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter).Node;
        page.loadingHint.GetComponent<Engine.UI.Text>()!.Value = Texts.Get("group.search.loading");
        page.noDataHint = GroupParts.Text(listArea, "NoDataHint", 0, 120, 1100, 60, 26, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter).Node;
        page.noDataHint.GetComponent<Engine.UI.Text>()!.Value = Texts.Get("group.search.noData");
        page.noDataHint.SetActive(false);
        view.SetActive(false);
        return page;
    }
}
