using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The paged list of found groups: the next page is asked for when the last row comes into view and no request runs.</summary>
public sealed class GroupListScroller : InfiniteScroller<SearchGroup.GroupScoreProfile>
{
    string _searchTerm = "";
    bool _requestRunning;
    bool _eod;

    public bool requestRunning => _requestRunning;
    public bool eod => _eod;
    public string searchTerm => _searchTerm;

    /// <summary>The first page of a search, shown from the top.</summary>
    public void SetData(SearchGroup.GroupScoreProfile[] profiles, int chunkSize, string term)
    {
        ArgumentNullException.ThrowIfNull(profiles);
        _searchTerm = term ?? "";
        _requestRunning = false;
        _eod = profiles.Length < chunkSize;
        SetDataAndReset(profiles);
    }

    protected override void OnEod()
    {
        if (_eod || _requestRunning) return;
        _requestRunning = true;
        var call = new SearchGroup(new ActionButton(), _searchTerm, data.Length);
        call.SetOnSuccess(result =>
        {
            var groups = result?.groups ?? [];
            _eod = groups.Length < (result?.chunkSize ?? 0);
            if (groups.Length > 0) AddData(groups);
        });
        // Every ending clears the flag, the ones without an answer too, so scrolling to the end again asks again.
        call.SetFinally(() => _requestRunning = false);
        call.Run();
    }

    /// <summary>The paging bookkeeping of one answered page.</summary>
    public void HandleNewData(int dataLength, int chunkSize)
    {
        _requestRunning = false;
        if (dataLength < chunkSize) _eod = true;
    }
}
