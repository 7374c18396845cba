using System.Globalization;
using Frontier.Model;

namespace Frontier.Groups;

/// <summary>The time texts of a war shared by the overview, the details page and the war list, in local time.</summary>
public static class GroupWarTime
{
    /// <summary>Start and end of an ended war; the end is a bare time when it falls on the start's local date.</summary>
    public static string Span(DateTime start, DateTime end)
    {
        var localStart = start.ToLocalTime();
        var localEnd = end.ToLocalTime();
        var endText = localEnd.Date == localStart.Date
            ? localEnd.ToString("t", CultureInfo.CurrentCulture)
            : Utilities.GetNaturalTime(localEnd, false);
        return Utilities.GetNaturalTime(localStart, false) + " - " + endText;
    }

    /// <summary>The time line of a page: the span of an ended war, "since" the start of a running one.</summary>
    public static string PageText(DateTime start, DateTime? end) =>
        end is { } e ? Span(start, e) : Texts.Get("groupWar.since", "since", Utilities.GetNaturalTime(start.ToLocalTime(), false));

    /// <summary>The time line of a list row: a running war's end is not known yet.</summary>
    public static string RowText(DateTime start, DateTime? end) =>
        end is { } e ? Span(start, e) : Utilities.GetNaturalTime(start.ToLocalTime(), false) + " - ???";

    /// <summary>A duration in brackets, as the overview shows it.</summary>
    public static string Duration(double seconds) => "(" + Utilities.FormatTime(seconds) + ")";
}
