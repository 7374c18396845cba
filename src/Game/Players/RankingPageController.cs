using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The rankings and halls of fame; for now the happening rankings: the first rows and the player's own range.</summary>
public sealed class RankingPageController : LeastFullscreenPage
{
    protected override string TitleKey => "ranking.title";
    protected override string TitleFallback => "Rankings";

    public Engine.UI.Text rows = null!, range = null!; // set by BuildBody

    int _request;

    /// <summary>The happening ranking shown, or none.</summary>
    public Ranking? shown { get; private set; }

    /// <summary>The rows of the latest answer (tests read them).</summary>
    public GetRanking.IRankProfile[] shownRows { get; private set; } = [];

    /// <summary>The rows around the own player or group of the latest answer.</summary>
    public GetRanking.IRankProfile[] shownRange { get; private set; } = [];

    protected override void BuildBody(Node body)
    {
        rows = UiFactory.Label(body, "Rows", "", 22, UiFactory.Palette.Ink, 0, 360, TextAnchor.UpperLeft);
        rows.Settings = rows.Settings with { Wrap = false, AutoSize = true, MinSize = 12, MaxSize = 22 };
        range = UiFactory.Label(body, "Range", "", 22, UiFactory.Palette.Ink, 380, 150, TextAnchor.UpperLeft);
        range.Settings = range.Settings with { Wrap = false, AutoSize = true, MinSize = 12, MaxSize = 22 };
    }

    /// <summary>Shows the first page of a happening's ranking and the player's range; only the answer to the latest request is drawn.</summary>
    public void ShowHappening(Ranking ranking)
    {
        ArgumentNullException.ThrowIfNull(ranking);
        shown = ranking;
        shownRows = shownRange = [];
        rows.Value = "";
        range.Value = "";
        var request = ++_request;
        new GetRankingHappening(ranking, 0).Run(result =>
        {
            if (request != _request || result == null) return;
            shownRows = result.ranking;
            shownRange = result.range;
            rows.Value = string.Join("\n", result.ranking.Select(Line));
            range.Value = result.range.Length == 0 ? "" : string.Join("\n", result.range.Select(Line));
        });
    }

    public override string GetTitle() => shown == Ranking.GroupHappening ? Texts.Get("groupHappening.titlePrefix").Trim()
        : shown == Ranking.Happening ? Texts.Get("happening.titlePrefix").Trim() : base.GetTitle();

    static string Line(GetRanking.IRankProfile row)
    {
        var view = new LineView();
        row.Accept(view);
        return view.line;
    }

    sealed class LineView : GetRanking.IRankProfileView
    {
        public string line = "";

        public void Visit(GetRanking.UserRankProfile profile) => line = Format(profile.position, profile.name, profile.score, UserHelpers.IsMyUser(profile));

        public void Visit(GetRanking.GroupRankProfile profile) =>
            line = Format(profile.position, GroupHelpers.GroupText(profile), profile.score, Models.group?.groupID == profile.groupID && profile.groupID > 0);

        static string Format(int position, string name, int score, bool own)
        {
            var culture = CultureInfo.CurrentCulture;
            var text = position.ToString("N0", culture) + ". " + name.EscapeRichText() + "  " + score.ToString("N0", culture).Color("#01ADEF");
            return own ? text.Bold() : text;
        }
    }
}
