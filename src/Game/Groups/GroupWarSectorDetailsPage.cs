using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The details of a group war sector.</summary>
public sealed class GroupWarSectorDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "groupSectorTitle";
    protected override string TitleFallback => "Group war sector";

    /// <summary>The sector's position in the running war's sectors.</summary>
    public int sectorIndex { get; private set; } = -1;

    public void SetData(int sectorIndex) => this.sectorIndex = sectorIndex;
}
