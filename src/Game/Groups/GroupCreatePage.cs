using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The creation tab: a player without a group founds one with name, tag, text and logo.</summary>
public sealed class GroupCreatePage : AFullscreenSubpage
{
    public GroupEditForm editForm = null!; // set by Create
    public GroupLogoEditor logoEditor = null!;
    public Button createButton = null!, randomLogoButton = null!;
    public GroupPageController parent = null!;

    /// <summary>The shared random generator the random logos come from; tests put a seeded one here.</summary>
    public static Random random { get; set; } = Random.Shared;

    static GroupCreatePage() => StaticState.Register(typeof(GroupCreatePage), () => random = Random.Shared);

    public override string GetTitle() => Texts.Get("groupCreate");

    // The texts typed so far stay; only the logo is proposed afresh.
    protected override void OnEnable() => InitRandomLogo();

    public void InitRandomLogo() => logoEditor.SetImage(GroupLogoEditor.RandomImage(random));

    public void OnRandomLogoClick()
    {
        UiSound.Play(Sound.BUTTON);
        InitRandomLogo();
    }

    public void OnSubmitClick()
    {
        UiSound.Play(Sound.BUTTON);
        var values = editForm.GetValues();
        if (values == null) return;
        new CreateGroup(new ActionButton([createButton]), values.name, values.tag, values.profileText, logoEditor.GetCurrentImage())
            .Run(_ => parent.SetPage(parent.myGroupButton));
    }

    public static GroupCreatePage Create(Node node, GroupPageController window)
    {
        var page = node.AddComponent<GroupCreatePage>();
        page.parent = window;
        page.editForm = GroupEditForm.Create(node, 0, 0, 560);
        page.logoEditor = GroupLogoEditor.Create(node, 620, 28);
        page.randomLogoButton = GroupParts.Button(node, "RandomLogo", Texts.Get("group.logo.random"), 620, 260, 240, 52);
        page.randomLogoButton.OnClick.AddListener(page.OnRandomLogoClick);
        page.createButton = GroupParts.Button(node, "CreateGroup", Texts.Get("group.create.submit"), 0, 330, 300, 60, new Engine.Core.Color(70, 130, 60));
        page.createButton.OnClick.AddListener(page.OnSubmitClick);
        return page;
    }
}
