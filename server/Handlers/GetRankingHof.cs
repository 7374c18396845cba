/*
 * Answers with a page of one month's ranking, built by GetRanking.Page and extended with the month
 * list, the current month's end and the top three rows. The month is chosen by yearMonthIndex, a
 * position in that list.
 */
using System.Globalization;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getRankingHof" (GET): a page of a month's hall of fame, the months to choose from and the current month's end.</summary>
internal sealed class GetRankingHof : ICallHandler
{
    public const int MONTHS = 6;

    public string WireName => "getRankingHof";

    public void Handle(CallContext context)
    {
        if (!RankingKind.TryRead(context, out var kind, out var offset) || !context.TryCount("yearMonthIndex", out var month))
        {
            return;
        }
        if (month >= MONTHS)
        {
            context.Fail($"yearMonthIndex must be below {MONTHS}");
            return;
        }
        var rows = Rankings.Rows(context.World!, kind, month);
        var answer = GetRanking.Page(context.World!, kind, offset, rows);
        // Months are counted from the first day at midnight UTC: in January 2025 the list runs
        // from 2025-01 back to 2024-08, and dtHofEnd is 1 February 2025.
        var thisMonth = new DateTime(context.Now.Year, context.Now.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        answer["yearMonthIndex"] = month;
        answer["yearMonth"] = new JArray(Enumerable.Range(0, MONTHS).Select(i => thisMonth.AddMonths(-i).ToString("yyyy-MM", CultureInfo.InvariantCulture)));
        answer["dtHofEnd"] = Json.Time(thisMonth.AddMonths(1));
        answer["leaders"] = new JArray(rows.Take(3).Select(r => r.DeepClone()));
        context.Answer.Result = answer;
    }
}
