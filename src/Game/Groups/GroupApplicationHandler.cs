/*
 * Lets a player apply to another group or take the application back, by switching a fixed set of
 * controls on and off. Create builds them all hidden, and Init must then choose the first state
 * from the user and the group. From there the click handlers move between three states: the start
 * button, the open form with text, submit and stop, and the cancel button. The steps into and out
 * of a sent application happen in the callbacks of the server calls, not at the tap.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The application controls on another group's page: apply with a message, or withdraw the application.</summary>
public sealed class GroupApplicationHandler : Component
{
    public const int MAX_MESSAGE_LENGTH = 250;

    protected override bool WantsUpdate => false;

    public Button applicationStart = null!, applicationStop = null!, applicationSubmit = null!, applicationCancel = null!; // set by Create
    public MyInputField applicationText = null!;
    public Node noApplication = null!;
    /// <summary>
    /// Null until Init; submitting and cancelling do nothing without it.
    /// </summary>
    IGroupProfileable? _group;

    /// <summary>
    /// Sets the visibility of all six controls, so a further call for another group also closes a
    /// form left open.
    /// </summary>
    public void Init(IGroupProfileable group)
    {
        ArgumentNullException.ThrowIfNull(group);
        _group = group;
        // A user who is not loaded counts as free here, because null is not equal to true; the
        // stricter CanJoinGroup check comes at the click.
        var free = Models.user?.hasGroup != true;
        // Start needs a free player, a searching group and no pending application. For a free
        // player and a group that does not search, the notice shows instead.
        applicationStart.Node.SetActive(free && group.searching && !group.applying);
        applicationStop.Node.SetActive(false);
        applicationSubmit.Node.SetActive(false);
        applicationText.Node.SetActive(false);
        applicationCancel.Node.SetActive(group.applying);
        noApplication.SetActive(free && !group.searching);
    }

    public void OnStartApplicationClick()
    {
        UiSound.Play(Sound.BUTTON);
        // A missing user fails this check too, as null is not true. The form stays closed and the
        // dialog gives the reason.
        if (Models.user?.CanJoinGroup() != true)
        {
            Dialog.Ok(Texts.Get("group.join.noTelegraphTitle"), Texts.Get("group.join.noTelegraphMessage"));
            return;
        }
        // Stopping only hides the input, so text from an abandoned attempt is cleared here.
        applicationText.Value = "";
        applicationStart.Node.SetActive(false);
        applicationStop.Node.SetActive(true);
        applicationSubmit.Node.SetActive(true);
        applicationText.Node.SetActive(true);
    }

    public void OnStopApplicationClick()
    {
        UiSound.Play(Sound.BUTTON);
        applicationStart.Node.SetActive(true);
        applicationStop.Node.SetActive(false);
        applicationSubmit.Node.SetActive(false);
        applicationText.Node.SetActive(false);
    }

    public void OnSubmitApplicationClick()
    {
        // Asked again because the user's state can change while the form is open; this time the
        // refusal is silent.
        if (_group == null || Models.user?.CanJoinGroup() != true) return;
        UiSound.Play(Sound.BUTTON);
        // The form stays open until the callback runs, so the typed message is still there while
        // the call is under way. The text is trimmed, and an empty message is sent as well.
        new AddApplication(new ActionButton([applicationSubmit]), _group.groupID, applicationText.Value.Trim()).Run(_ =>
        {
            applicationStop.Node.SetActive(false);
            applicationSubmit.Node.SetActive(false);
            applicationText.Node.SetActive(false);
            applicationCancel.Node.SetActive(true);
        });
    }

    public void OnCancelApplicationClick()
    {
        if (_group == null) return;
        UiSound.Play(Sound.BUTTON);
        new CancelApplication(new ActionButton([applicationCancel]), _group.groupID).Run(_ =>
        {
            applicationStart.Node.SetActive(true);
            applicationCancel.Node.SetActive(false);
        });
    }

    public static GroupApplicationHandler Create(Node parent, float x, float y, float width)
    {
        var node = GroupParts.Box(parent, "Application", x, y, width, 170);
        var handler = node.AddComponent<GroupApplicationHandler>();
        handler.applicationStart = GroupParts.Button(node, "ApplicationStart", Texts.Get("group.application.start"), 0, 0, 260, 52, new Engine.Core.Color(70, 130, 60));
        handler.applicationCancel = GroupParts.Button(node, "ApplicationCancel", Texts.Get("group.application.cancel"), 0, 0, 260, 52, UiFactory.Palette.Brick);
        handler.applicationText = GroupParts.Input(node, "ApplicationText", 0, 0, width, 100, MAX_MESSAGE_LENGTH, Texts.Get("group.application.placeholder"), multiLine: true);
        // Limit counts text elements, so an emoji built from several chars counts once and is not
        // cut in half.
        GroupEditForm.Limit(handler.applicationText, MAX_MESSAGE_LENGTH);
        handler.applicationSubmit = GroupParts.Button(node, "ApplicationSubmit", Texts.Get("group.application.submit"), 0, 112, 200, 52, new Engine.Core.Color(70, 130, 60));
        handler.applicationStop = GroupParts.Button(node, "ApplicationStop", Texts.Get("group.application.stop"), 212, 112, 160, 52, UiFactory.Palette.InkSoft);
        handler.noApplication = GroupParts.Text(node, "NoApplication", 0, 0, width, 52, 20, UiFactory.Palette.InkSoft).Node;
        handler.noApplication.GetComponent<Engine.UI.Text>()!.Value = Texts.Get("group.noApplication");
        handler.applicationStart.OnClick.AddListener(handler.OnStartApplicationClick);
        handler.applicationStop.OnClick.AddListener(handler.OnStopApplicationClick);
        handler.applicationSubmit.OnClick.AddListener(handler.OnSubmitApplicationClick);
        handler.applicationCancel.OnClick.AddListener(handler.OnCancelApplicationClick);
        // Start, cancel and the text input share the same top-left corner, so a handler that shows
        // one of them must hide the one before it. All start hidden until Init knows the group.
        foreach (var control in new[] { handler.applicationStart.Node, handler.applicationCancel.Node, handler.applicationText.Node, handler.applicationSubmit.Node,
                     handler.applicationStop.Node, handler.noApplication })
            control.SetActive(false);
        return handler;
    }
}
