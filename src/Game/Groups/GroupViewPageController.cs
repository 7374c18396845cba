using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The page of another group, filled from its profile.</summary>
public sealed class GroupViewPageController : LeastFullscreenPage
{
    protected override string TitleKey => "groupView.title";
    protected override string TitleFallback => "Group";

    public IGroupProfileable? group { get; private set; }

    public void Init(IGroupProfileable group)
    {
        ArgumentNullException.ThrowIfNull(group);
        this.group = group;
    }
}
