/*
 * Edits the player's own group one property at a time, each with its own ModifyGroup call.
 * Enabling the page copies the group's values into the inputs and listens for group changes, which
 * decide which save buttons show; disabling ends the listening. A text reaches Submit through its
 * button or through the end of an edit, and is sent only if it passes its check and differs from
 * the saved value. The logo takes a separate path: Update compares it with the saved one, and its
 * own button sends it. Dissolving the group asks first and then closes the window.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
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

/// <summary>The edit tab of the boss and the vice: tag, name, profile text, message of the day and logo, one at a time, and dissolving the group.</summary>
public sealed class GroupEditPage : AFullscreenSubpage
{
    public GroupEditForm editForm = null!; // the fields below are set by Create
    public GroupLogoEditor logoEditor = null!;
    public GroupPageController parent = null!;
    public Button saveButton = null!, deleteButton = null!;
    /// <summary>
    /// Tag, name and profile are the very inputs inside editForm, so the form's readers and this
    /// page see the same text. Only the message of the day has an input of its own.
    /// </summary>
    public MyInputField tagInputField = null!, nameInputField = null!, profileInputField = null!, motdInputField = null!;
    public Button tagSubmitButton = null!, nameSubmitButton = null!, profileSubmitButton = null!, motdSubmitButton = null!;

    protected override bool WantsUpdate => true;

    /// <summary>
    /// The group text is escaped so that markup in it cannot restyle the title. Without a group the
    /// title is empty.
    /// </summary>
    public override string GetTitle() => Models.group is { } group && Models.user?.hasGroup == true ? RichText.Escape(GroupHelpers.GroupText(group)) : "";

    protected override void OnEnable()
    {
        editForm.InitForMyGroup();
        logoEditor.InitForMyGroup();
        motdInputField.Value = Models.group?.motd ?? "";
        // The event is static and would keep a closed page alive and called, so OnDisable has to
        // remove the same handler.
        ChangeEventSource<Group>.Changed += OnGroupChanged;
    }

    protected override void OnDisable() => ChangeEventSource<Group>.Changed -= OnGroupChanged;

    protected override void Update()
    {
        var group = Models.group;
        // Compared on each update, so the button follows the logo editor without an event from it.
        // Without a group the button keeps its last state.
        if (group != null) saveButton.Interactable = logoEditor.GetCurrentImage() != group.image;
    }

    /// <summary>Each save button shows while its input differs from the group's value.</summary>
    public void OnGroupChanged()
    {
        var group = Models.group;
        if (group == null) return;
        // The inputs are trimmed as they are for sending, so spaces at the ends do not count as a
        // change.
        tagSubmitButton.Node.SetActive(tagInputField.Value.Trim() != group.tag);
        nameSubmitButton.Node.SetActive(nameInputField.Value.Trim() != group.name);
        profileSubmitButton.Node.SetActive(profileInputField.Value.Trim() != group.profileText);
        motdSubmitButton.Node.SetActive(motdInputField.Value.Trim() != group.motd);
    }

    /// <summary>
    /// The form's reader is passed as a function, so the length check and its error dialog run only
    /// inside Submit.
    /// </summary>
    public void OnTagSubmit() => Submit("tag", tagInputField, Models.group?.tag, editForm.GetTagInput);

    public void OnNameSubmit() => Submit("name", nameInputField, Models.group?.name, editForm.GetNameInput);

    public void OnProfileSubmit() => Submit("profileText", profileInputField, Models.group?.profileText, editForm.GetProfileTextInput);

    /// <summary>
    /// There is no minimum length for this text, so it can be emptied; Limit holds the upper end
    /// while typing.
    /// </summary>
    public void OnMotdSubmit() => Submit("motd", motdInputField, Models.group?.motd, () => motdInputField.Value.Trim());

    /// <summary>The end of an edit: a cancelled one, or a keyboard closed without done, returns to the saved value; done submits.</summary>
    public void OnEndEdit(InputField.EndEditReason reason, string field)
    {
        // The key picks the input, its saved value and its submit method together. An unknown key
        // throws, so a new field needs an arm here as well as its listener in Create.
        var (input, saved, submit) = field switch
        {
            "tag" => (tagInputField, Models.group?.tag, (Action)OnTagSubmit),
            "name" => (nameInputField, Models.group?.name, OnNameSubmit),
            "profileText" => (profileInputField, Models.group?.profileText, OnProfileSubmit),
            "motd" => (motdInputField, Models.group?.motd, OnMotdSubmit),
            _ => throw new ArgumentException("field = " + field, nameof(field)),
        };
        switch (reason)
        {
            case InputField.EndEditReason.Escape:
                input.Value = saved ?? "";
                input.Unfocus();
                break;
            // The focus is already gone, so only the text is put back.
            case InputField.EndEditReason.FocusLost:
                input.Value = saved ?? "";
                break;
            // Any reason other than the two above submits, including one added to the enum later.
            default:
                submit();
                break;
        }
    }

    void Submit(string field, MyInputField input, string? saved, Func<string?> read)
    {
        var value = read();
        // Null means the reader has already shown its length error; an equal value needs no call.
        if (value == null || value == saved) return;
        // The callback writes the sent value back, which shows the trimmed text, " Abc " as "Abc",
        // and also restores it if losing the focus had reset the input in the meantime.
        new ModifyGroup(new ActionButton(), field, value).Run(_ => input.Value = value);
    }

    /// <summary>Saves the logo; an invalid name or tag in the form stops it with its error.</summary>
    public void OnSubmitClick()
    {
        UiSound.Play(Sound.BUTTON);
        // Only the check matters here; the texts it returns are dropped, and the call below
        // carries the image alone.
        if (editForm.GetValues() == null) return;
        var image = logoEditor.GetCurrentImage();
        if (image == Models.group?.image) return;
        new ModifyGroup(new ActionButton([saveButton]), "image", image).Run();
    }

    public void OnDeleteGroupClick()
    {
        UiSound.Play(Sound.BUTTON);
        // The call runs only from the yes answer. Its callback hides the whole window, not just
        // this tab, because the group it was about is gone.
        Dialog.YesNo(Texts.Get("group.delete.title"), Texts.Get("group.delete.text"),
            () => new DeleteGroup(new ActionButton([deleteButton])).Run(_ => Fullscreen.Hide(parent)), null, null);
    }

    public static GroupEditPage Create(Node node, GroupPageController window)
    {
        var page = node.AddComponent<GroupEditPage>();
        page.parent = window;
        page.editForm = GroupEditForm.Create(node, 0, 0, 480);
        (page.nameInputField, page.tagInputField, page.profileInputField) = (page.editForm.nameInput, page.editForm.tagInput, page.editForm.profileTextInput);
        GroupParts.Text(node, "MotdLabel", 0, 308, 480, 26, 20, UiFactory.Palette.InkSoft, wrap: false).Value = Texts.Get("group.motdLabel");
        // Many emoji take two chars but count as one text element in Limit, so the doubled number
        // leaves room for a text made of them.
        page.motdInputField = GroupParts.Input(node, "MotdInput", 0, 336, 480, 52, Group.MAX_MOTD_LENGTH * 2);
        GroupEditForm.Limit(page.motdInputField, Group.MAX_MOTD_LENGTH);
        var save = Texts.Get("group.edit.saveField");
        // These positions repeat the layout of GroupEditForm and must move with it. Each button
        // stands 12 units right of its input: 480 + 12 = 492, and 160 + 12 = 172 for the tag. The
        // profile button is centred on its taller input: 204 + (96 - 52) / 2 = 226.
        page.nameSubmitButton = GroupParts.Button(node, "NameSubmit", save, 492, 28, 110, 52);
        page.tagSubmitButton = GroupParts.Button(node, "TagSubmit", save, 172, 116, 110, 52);
        page.profileSubmitButton = GroupParts.Button(node, "ProfileSubmit", save, 492, 226, 110, 52);
        page.motdSubmitButton = GroupParts.Button(node, "MotdSubmit", save, 492, 336, 110, 52);
        page.nameSubmitButton.OnClick.AddListener(page.OnNameSubmit);
        page.tagSubmitButton.OnClick.AddListener(page.OnTagSubmit);
        page.profileSubmitButton.OnClick.AddListener(page.OnProfileSubmit);
        page.motdSubmitButton.OnClick.AddListener(page.OnMotdSubmit);
        // The keys must match the arms in OnEndEdit, which throws on any other.
        page.nameInputField.OnEndEdit.AddListener(reason => page.OnEndEdit(reason, "name"));
        page.tagInputField.OnEndEdit.AddListener(reason => page.OnEndEdit(reason, "tag"));
        page.profileInputField.OnEndEdit.AddListener(reason => page.OnEndEdit(reason, "profileText"));
        page.motdInputField.OnEndEdit.AddListener(reason => page.OnEndEdit(reason, "motd"));

        page.logoEditor = GroupLogoEditor.Create(node, 660, 28);
        page.saveButton = GroupParts.Button(node, "SaveLogo", Texts.Get("group.edit.saveLogo"), 660, 260, 240, 52, new Engine.Core.Color(70, 130, 60));
        page.saveButton.OnClick.AddListener(page.OnSubmitClick);
        page.deleteButton = GroupParts.Button(node, "DeleteGroup", Texts.Get("group.delete.title"), 660, 400, 240, 52, UiFactory.Palette.Brick);
        page.deleteButton.OnClick.AddListener(page.OnDeleteGroupClick);
        return page;
    }
}
