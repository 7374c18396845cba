using Frontier.Ui;

namespace Frontier.Groups;

/// <summary>The details of a group war sector.</summary>
public sealed class GroupWarSectorDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "groupSectorTitle";
    protected override string TitleFallback => "Group war sector";
}
