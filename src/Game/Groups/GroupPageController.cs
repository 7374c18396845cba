using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The group page; the HUD opens it on the tab of the own group.</summary>
public sealed class GroupPageController : LeastFullscreenPage
{
    protected override string TitleKey => "group.title";
    protected override string TitleFallback => "Group";

    /// <summary>True once asked to show the own group's tab.</summary>
    public bool showsMyGroup { get; private set; }

    public void ShowMyGroup() => showsMyGroup = true;
}
