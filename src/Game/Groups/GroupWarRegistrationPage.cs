/*
 * Lets a group member enter the own group for the next war or withdraw it. Build creates the
 * controls, and Refresh then picks between two states by whether the group has a registration,
 * hiding the buttons that don't apply. While enabled, the page redraws on group changes; the two
 * click handlers also redraw it after their server call. The handlers check the member's rights
 * themselves, since the group can change between drawing and click.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The registration of the own group for the next group war, and its withdrawal, for a member with the right to do either.</summary>
public sealed class GroupWarRegistrationPage : Page
{
    public static readonly Vector2 SIZE = new(640, 330);
    static readonly Color RegisterColor = new(0, 170, 61, 255);
    static readonly Color UnregisterColor = new(195, 95, 95, 255);

    /// <summary>
    /// Null until Build has run, so Refresh and the click handlers need a built page.
    /// </summary>
    public Button registerButton = null!, unregisterButton = null!; // the controls are set by Build
    public Logo logo = null!;
    public Engine.UI.Text regText = null!;
    public Node regContainer = null!;
    public Engine.UI.Text noRightsDisplay = null!;
    public Engine.UI.Text intro = null!;

    /// <summary>
    /// True while Refresh is attached to the group's change event. It keeps a repeated OnEnable
    /// from attaching twice, which would draw the page twice per change.
    /// </summary>
    bool _subscribed;

    /// <summary>
    /// Takes the first text key that exists and falls back to the English words when neither does.
    /// </summary>
    public override string GetTitle() => Texts.TryGet("groupSectorTitle") ?? Texts.TryGet("groupWarRegistration.title") ?? "Group war";

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        intro = RecruitWidgets.Text(Node, "Intro", 30, 10, SIZE.X - 60, 70, 24, UiFactory.Palette.Ink, TextAnchor.MiddleCenter);
        intro.Settings = intro.Settings with { Wrap = true };
        intro.Value = Texts.TryGet("groupWar.registration.text") ?? "Register your group for the next group war.";

        // Holds the logo and sentence of the member who registered, so Refresh can show or hide
        // them together.
        regContainer = RecruitWidgets.Box(Node, "Registration", 30, 96, SIZE.X - 60, 110);
        RecruitWidgets.Fill(regContainer, new Color(255, 249, 234, 255));
        var logoBox = RecruitWidgets.Box(regContainer, "Member", 12, 10, 90, 90);
        logo = Logo.Create(logoBox, 90);
        // The text starts at 116, right of the logo, and is 450 wide, which ends it at 566 inside
        // the 580 wide box. Rich text is on because Refresh colours the name and time with tags.
        regText = RecruitWidgets.Text(regContainer, "RegText", 116, 10, SIZE.X - 60 - 130, 90, 24, UiFactory.Palette.Ink);
        regText.Settings = regText.Settings with { Wrap = true, RichText = true };

        noRightsDisplay = RecruitWidgets.Text(Node, "NoRights", 30, 220, SIZE.X - 60, 40, 22, UiFactory.Palette.Brick, TextAnchor.MiddleCenter);
        noRightsDisplay.Value = Texts.TryGet("groupWar.registration.noRights") ?? "Only members with the right may register the group.";

        const float buttonWidth = 260, buttonHeight = 60;
        // Both buttons get the same place, 190 from the left and 264 from the top, as Refresh
        // shows at most one of them at a time.
        registerButton = RecruitWidgets.Button(Node, "Register", (SIZE.X - buttonWidth) / 2, SIZE.Y - buttonHeight - 6, buttonWidth, buttonHeight,
            RegisterColor, out var registerCaption);
        registerCaption.Value = Texts.TryGet("groupWar.register") ?? "Register";
        registerButton.OnClick.AddListener(OnRegisterClick);
        unregisterButton = RecruitWidgets.Button(Node, "Unregister", (SIZE.X - buttonWidth) / 2, SIZE.Y - buttonHeight - 6, buttonWidth, buttonHeight,
            UnregisterColor, out var unregisterCaption);
        unregisterCaption.Value = Texts.TryGet("groupWar.unregister") ?? "Withdraw";
        unregisterButton.OnClick.AddListener(OnUnregisterClick);
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<Group>.Changed += Refresh;
    }

    /// <summary>
    /// The event is static, so a page left attached would be kept alive and redrawn after it is
    /// hidden.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<Group>.Changed -= Refresh;
    }

    /// <summary>Draws the registration from the group part; without a group or during a war there is nothing to register, so the page closes.</summary>
    public void Refresh()
    {
        // A missing user counts as having no group. Both the user's flag and the group part must
        // be there, as the two are separate models.
        if (Models.user?.hasGroup != true || Models.group is not { } group)
        {
            EngineLog.Info("GroupWarRegistrationPage opened/refreshed without group");
            Close();
            return;
        }
        if (group.groupWar != null)
        {
            EngineLog.Info("GroupWarRegistrationPage opened/refreshed during groupWar");
            Close();
            return;
        }
        // Read once and used by both branches, so the button and the no-rights note always
        // disagree: one of them is hidden whenever the other depends on the same answer.
        var mayQueue = group.CanMyUserRegisterForGroupWar();
        if (group.groupWarRegistration is { } registration)
        {
            // The name is player text that goes between colour tags, so it is escaped to keep its
            // own characters from being read as markup. A registration without a member gives an
            // empty name.
            var name = RichText.Escape(registration.member?.name ?? "");
            // Shown in the player's time zone and as a short time without the date, in the format
            // of the current culture.
            var time = registration.dt.ToLocalTime().ToString("t", CultureInfo.CurrentCulture);
            regText.Value = Texts.Get("groupWar.registration.memberText",
                "name", "<b><color=#01ADEFFF>" + name + "</color></b>",
                "time", "<b><color=#00AA3DFF>" + time + "</color></b>");
            registerButton.Node.SetActive(false);
            unregisterButton.Node.SetActive(mayQueue);
            noRightsDisplay.Node.SetActive(!mayQueue);
            regContainer.SetActive(true);
            // Without a member the logo is left as it was, since there is nobody to draw.
            if (registration.member != null) logo.SetData(registration.member, true);
        }
        else
        {
            unregisterButton.Node.SetActive(false);
            // The button needs the right and a ready group. A member with the right whose group is
            // not ready sees neither the button nor the no-rights note.
            registerButton.Node.SetActive(mayQueue && group.IsGroupReadyForGroupWar());
            noRightsDisplay.Node.SetActive(!mayQueue);
            regContainer.SetActive(false);
        }
    }

    /// <summary>
    /// Readiness is tested before the right, so a member who fails both gets the message about too
    /// few members. The button goes along with the call as its action button, and the page is
    /// redrawn from the models when the call comes back, whatever its result holds.
    /// </summary>
    public void OnRegisterClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (Models.group is not { } group) return;
        if (!group.IsGroupReadyForGroupWar())
        {
            Dialog.Error(Texts.Get("groupWar.registration.errMinMembers"));
            return;
        }
        if (!group.CanMyUserRegisterForGroupWar())
        {
            Dialog.Error(Texts.Get("groupWar.errNoRight"));
            return;
        }
        new RegisterForGroupWar(new ActionButton([registerButton])).Run(_ => Refresh());
    }

    /// <summary>
    /// Asks for the right to withdraw, which is a separate check from the one for registering. A
    /// missing group gives null, which is not true, and so ends in the same no-right message.
    /// </summary>
    public void OnUnregisterClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (Models.group?.CanMyUserUnregisterFromGroupWar() != true)
        {
            Dialog.Error(Texts.Get("groupWar.errNoRight"));
            return;
        }
        new UnregisterFromGroupWar(new ActionButton([unregisterButton])).Run(_ => Refresh());
    }
}
