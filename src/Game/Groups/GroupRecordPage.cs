using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The wars tab of the group window while the war list has no page of its own: the own group's war record.</summary>
public sealed class GroupRecordPage : AFullscreenSubpage
{
    public GroupRecordInfo record = null!; // set by Create

    public override string GetTitle() => Models.group is { } group && Models.user?.hasGroup == true ? RichText.Escape(GroupHelpers.GroupText(group)) : "";

    protected override void OnEnable()
    {
        if (Models.group is { } group) record.Init(group);
    }

    public static GroupRecordPage Create(Node node)
    {
        var page = node.AddComponent<GroupRecordPage>();
        page.record = GroupRecordInfo.Create(node, 0, 0, 560);
        return page;
    }
}
