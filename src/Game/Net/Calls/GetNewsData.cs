using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads the news page's content ("getNewsData", GET).</summary>
public sealed class GetNewsData : AbstractAction<GetNewsData.Result>
{
    /// <summary>The news page's content.</summary>
    public sealed class Result : AResult
    {
        public News? news;
        public UserProfile[] hofUsers = [];
        public GroupWarStripped? groupWar;
    }

    /// <summary>The news item.</summary>
    public sealed class News
    {
        public string? title;
        /// <summary>The HTML body.</summary>
        public string? message;
        public DateTime? dt;

        /// <summary>No news at all; an empty text is content.</summary>
        public bool IsEmpty() => title == null && message == null && !dt.HasValue;
    }

    /// <summary>The story of the last group war.</summary>
    public sealed class GroupWarStripped
    {
        public DateTime dtEnd;
        /// <summary>Length of the war in seconds.</summary>
        public int duration;
        public string winner = "";
        public string loser = "";
    }

    public GetNewsData() : base("getNewsData", HttpMethod.Get, null) { }
}
