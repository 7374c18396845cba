using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The name, tag and profile text inputs of the creation and edit pages, with the length checks of name and tag.</summary>
public sealed class GroupEditForm : Component
{
    protected override bool WantsUpdate => false;

    public MyInputField nameInput = null!, tagInput = null!, profileTextInput = null!; // set by Create

    /// <summary>The trimmed values of a valid form.</summary>
    public sealed record InputValues(string name, string tag, string profileText);

    /// <summary>The three trimmed texts, or null after the length error of the name or the tag.</summary>
    public InputValues? GetValues()
    {
        var name = GetNameInput();
        if (name == null) return null;
        var tag = GetTagInput();
        if (tag == null) return null;
        return new InputValues(name, tag, GetProfileTextInput());
    }

    public string? GetNameInput() => Checked(nameInput.Value.Trim(), Group.MIN_NAME_LENGTH, Group.MAX_NAME_LENGTH, "group.create.nameLengthError");

    public string? GetTagInput() => Checked(tagInput.Value.Trim(), Group.MIN_TAG_LENGTH, Group.MAX_TAG_LENGTH, "group.create.tagLengthError");

    public string GetProfileTextInput() => profileTextInput.Value.Trim();

    static string? Checked(string value, int min, int max, string errorKey)
    {
        if (value.CheckLength(min, max)) return value;
        Dialog.Error(Texts.Get(errorKey));
        return null;
    }

    public void InitForMyGroup()
    {
        var group = Models.group;
        if (group == null) return;
        nameInput.Value = group.name ?? "";
        tagInput.Value = group.tag ?? "";
        profileTextInput.Value = group.profileText ?? "";
    }

    /// <summary>The first <paramref name="max"/> text elements of a text, so a typed character beyond the limit goes again and no emoji is cut in half.</summary>
    public static string Cut(string text, int max)
    {
        ArgumentNullException.ThrowIfNull(text);
        var info = new StringInfo(text);
        return info.LengthInTextElements <= max ? text : info.SubstringByTextElements(0, max);
    }

    /// <summary>Keeps a field's text within a number of text elements while the player types.</summary>
    public static void Limit(MyInputField field, int max)
    {
        ArgumentNullException.ThrowIfNull(field);
        field.OnValueChanged.AddListener(text =>
        {
            var cut = Cut(text ?? "", max);
            if (cut != text) field.Value = cut;
        });
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        nameInput = map.Map(nameInput)!;
        tagInput = map.Map(tagInput)!;
        profileTextInput = map.Map(profileTextInput)!;
    }

    /// <summary>The three labelled inputs from a position of the parent; each field keeps to its property's limit.</summary>
    public static GroupEditForm Create(Node parent, float x, float y, float width)
    {
        var node = GroupParts.Box(parent, "EditForm", x, y, width, 300);
        var form = node.AddComponent<GroupEditForm>();
        GroupParts.Text(node, "NameLabel", 0, 0, width, 26, 20, UiFactory.Palette.InkSoft, wrap: false).Value = Texts.Get("group.name");
        form.nameInput = GroupParts.Input(node, "NameInput", 0, 28, width, 52, Group.MAX_NAME_LENGTH * 2);
        GroupParts.Text(node, "TagLabel", 0, 88, width, 26, 20, UiFactory.Palette.InkSoft, wrap: false).Value = Texts.Get("group.tag");
        form.tagInput = GroupParts.Input(node, "TagInput", 0, 116, 160, 52, Group.MAX_TAG_LENGTH * 2);
        GroupParts.Text(node, "ProfileLabel", 0, 176, width, 26, 20, UiFactory.Palette.InkSoft, wrap: false).Value = Texts.Get("group.profileText");
        form.profileTextInput = GroupParts.Input(node, "ProfileInput", 0, 204, width, 96, Group.MAX_PROFILE_LENGTH * 2, multiLine: true);
        Limit(form.nameInput, Group.MAX_NAME_LENGTH);
        Limit(form.tagInput, Group.MAX_TAG_LENGTH);
        Limit(form.profileTextInput, Group.MAX_PROFILE_LENGTH);
        return form;
    }
}
