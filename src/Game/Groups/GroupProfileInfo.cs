/*
 * Lays out a logo and a set of texts once in Create, which Init then fills, so the same header can
 * be filled again for another group. Create has to come first, because Init writes to the fields
 * it sets. The group's own texts go through RichText.Escape, so markup typed into them is shown as
 * text. If filling fails with one of the caught exception types, SafeJson adds the group's data to
 * the log entry.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Json;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The header of a group page: logo, group text, points, member count and profile text.</summary>
public sealed class GroupProfileInfo : Component
{
    /// <summary>
    /// The profile box starts at 122 and takes the remaining 108. GroupViewPageController also
    /// stacks its other blocks from this value.
    /// </summary>
    public const float HEIGHT = 230;

    protected override bool WantsUpdate => false;

    public GroupLogo groupIcon = null!; // set by Create
    public Engine.UI.Text groupName = null!, points = null!, memberCount = null!, maxMembers = null!, profileText = null!;

    /// <summary>Fills the header; an error is logged and the header stays as far as it got.</summary>
    public void Init(IGroupProfileable group)
    {
        // Stands outside the try so that a null group reaches the caller: ArgumentNullException is
        // an ArgumentException, which the catch below would only log.
        ArgumentNullException.ThrowIfNull(group);
        try
        {
            groupName.Value = RichText.Escape(GroupHelpers.GroupText(group));
            points.Value = Texts.Get("group.points", "points", group.rankPoints.ToString("N0", ModelEnvironment.Culture));
            memberCount.Value = group.members.Count.ToString("N0", ModelEnvironment.Culture);
            maxMembers.Value = "/ " + Group.MAX_MEMBERS.ToString("N0", ModelEnvironment.Culture);
            // The trimmed copy only decides whether there is text at all: null, empty or blank
            // gives the hint, anything else is shown untrimmed. The hint is not escaped, as its
            // italic tags have to work as markup.
            var text = group.profileText?.Trim() ?? "";
            profileText.Value = text.Length > 0 ? RichText.Escape(group.profileText) : GroupParts.Italic(Texts.Get("group.noProfileText"));
            profileText.Settings = profileText.Settings with { Alignment = TextAnchor.MiddleCenter };
            // Comes last, so the texts are already in place if the logo fails.
            groupIcon.SetData(group, false);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException or FormatException)
        {
            EngineLog.Exception(e, "GroupProfileInfo::Init(" + group + ") - group = " + SafeJson(group));
        }
    }

    /// <summary>
    /// Called from within the catch block, where a new exception would leave Init in place of the
    /// logged one; a JSON failure therefore becomes "?".
    /// </summary>
    static string SafeJson(IGroupProfileable group)
    {
        try { return Newtonsoft.Json.JsonConvert.SerializeObject(group); }
        catch (Newtonsoft.Json.JsonException) { return "?"; }
    }

    /// <summary>A header with its top-left corner at a position of the parent.</summary>
    public static GroupProfileInfo Create(Node parent, float x, float y, float width)
    {
        var node = GroupParts.Box(parent, "ProfileInfo", x, y, width, HEIGHT);
        var info = node.AddComponent<GroupProfileInfo>();
        var slot = GroupParts.Box(node, "GroupIcon", 0, 0, 112, 112);
        info.groupIcon = GroupLogo.Create(slot, 112);
        info.groupIcon.Node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(112, 112));
        // The 112 wide logo and a gap of 16 give the left edge of 128, and the width shrinks by
        // the same amount: a header 560 wide leaves 432 for the name.
        info.groupName = GroupParts.Text(node, "GroupName", 128, 0, width - 128, 44, 30, UiFactory.Palette.Brick, TextAnchor.MiddleLeft, bold: true, wrap: false);
        info.points = GroupParts.Text(node, "Points", 128, 48, width - 128, 30, 22, UiFactory.Palette.Ink, wrap: false);
        GroupParts.Text(node, "MembersLabel", 128, 80, 140, 30, 22, UiFactory.Palette.InkSoft, wrap: false).Value = Texts.Get("groupMembers");
        // Right-aligned and ending at 322, just before the maximum at 326, so the two read as one
        // figure.
        info.memberCount = GroupParts.Text(node, "MemberCount", 272, 80, 50, 30, 22, UiFactory.Palette.Ink, TextAnchor.MiddleRight, bold: true, wrap: false);
        info.maxMembers = GroupParts.Text(node, "MaxMembers", 326, 80, 80, 30, 22, UiFactory.Palette.Ink, wrap: false);
        var textBox = GroupParts.Box(node, "ProfileBox", 0, 122, width, HEIGHT - 122);
        GroupParts.Fill(textBox, new Color(236, 224, 196));
        info.profileText = GroupParts.Text(textBox, "ProfileText", 10, 6, width - 20, HEIGHT - 134, 20, UiFactory.Palette.Ink, TextAnchor.MiddleCenter);
        return info;
    }
}
