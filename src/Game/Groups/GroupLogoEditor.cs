using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The three-layer group logo editor of the creation and edit pages: a preview and one picker per layer.</summary>
/// <remarks>It keeps no copy of the logo string: <see cref="GetCurrentImage"/> builds it from the pickers each time.</remarks>
public sealed class GroupLogoEditor : Component
{
    public const float WIDTH = 380, HEIGHT = 220;

    protected override bool WantsUpdate => false;

    public SimpleLogo preview = null!; // set by Create
    public LogoLayerSelector groupLogo = null!, backgroundColor = null!, fontColor = null!;
    bool _init;

    /// <summary>Reads a logo string into the pickers and redraws the preview; an unreadable one is an argument error after the pickers read so far.</summary>
    public void SetImage(string imageString)
    {
        if (!_init)
        {
            groupLogo.Init(this, ResourceHolder.logoGroupBackgroundNamed);
            backgroundColor.Init(this, ResourceHolder.logoGroupMiddleNamed);
            fontColor.Init(this, ResourceHolder.logoGroupForegroundNamed);
            _init = true;
        }
        try
        {
            ArgumentNullException.ThrowIfNull(imageString);
            var parts = imageString.Split('.');
            var pickers = new[] { groupLogo, backgroundColor, fontColor };
            for (var i = 0; i < pickers.Length; i++)
            {
                if (i >= parts.Length) throw new IndexOutOfRangeException("the logo string has no part " + (i + 1));
                pickers[i].SetIndex(int.Parse(parts[i], NumberStyles.Integer, CultureInfo.CurrentCulture));
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException or IndexOutOfRangeException)
        {
            throw new ArgumentException("cannot parse '" + imageString + "' - " + e.Message, e);
        }
        OnLayerUpdated();
    }

    /// <summary>The logo string of the three pickers.</summary>
    public string GetCurrentImage() =>
        groupLogo.index.ToString(CultureInfo.InvariantCulture) + "." + backgroundColor.index.ToString(CultureInfo.InvariantCulture) + "."
        + fontColor.index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The own group's logo; an unreadable one is logged and the editor starts at 1.1.1, so the page's set-up goes on.</summary>
    public void InitForMyGroup()
    {
        var image = Models.group?.image ?? "";
        try { SetImage(image); }
        catch (ArgumentException e)
        {
            EngineLog.Warning("GroupLogoEditor::InitForMyGroup - " + e.Message + " - starting at 1.1.1");
            SetImage("1.1.1");
        }
    }

    public void OnLayerUpdated() => preview.SetData(groupLogo.index, backgroundColor.index, fontColor.index);

    /// <summary>A random logo: each layer drawn uniformly from its whole set.</summary>
    public static string RandomImage(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        int Pick(int count) => random.Next(1, Math.Max(1, count) + 1);
        return Pick(ResourceHolder.logoGroupBackgroundNamed.Count) + "." + Pick(ResourceHolder.logoGroupMiddleNamed.Count) + "."
            + Pick(ResourceHolder.logoGroupForegroundNamed.Count);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        preview = map.Map(preview)!;
        groupLogo = map.Map(groupLogo)!;
        backgroundColor = map.Map(backgroundColor)!;
        fontColor = map.Map(fontColor)!;
    }

    /// <summary>An editor with its top-left corner at a position of the parent.</summary>
    public static GroupLogoEditor Create(Node parent, float x, float y)
    {
        var node = GroupParts.Box(parent, "LogoEditor", x, y, WIDTH, HEIGHT);
        GroupParts.Fill(node, new Color(230, 216, 186));
        var slot = GroupParts.Box(node, "Preview", 16, 36, 148, 148);
        var logo = GroupLogo.Create(slot, 148);
        logo.Node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(148, 148));
        var editor = node.AddComponent<GroupLogoEditor>();
        editor.preview = logo.simpleLogo;
        Logo.ResetButton(logo.Node.GetComponent<Engine.UI.Button>()!); // the preview only shows
        editor.groupLogo = Picker(node, "GroupLogoPicker", 12);
        editor.backgroundColor = Picker(node, "BackgroundPicker", 80);
        editor.fontColor = Picker(node, "FontPicker", 148);
        return editor;
    }

    static LogoLayerSelector Picker(Node parent, string name, float y)
    {
        var row = GroupParts.Box(parent, name, 184, y, 184, 60);
        var selector = row.AddComponent<LogoLayerSelector>();
        selector.previousButton = GroupParts.IconButton(row, "Previous", "arrowLeft", 0, 6, 48);
        var imageNode = GroupParts.Box(row, "Layer", 64, 2, 56, 56);
        GroupParts.Fill(imageNode, new Color(60, 50, 40, 60));
        var image = GroupParts.Box(imageNode, "Image", 0, 0, 56, 56).AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        selector.imgLogo = image;
        selector.nextButton = GroupParts.IconButton(row, "Next", "arrowRight", 136, 6, 48);
        selector.previousButton.OnClick.AddListener(selector.OnShowPreviousClick);
        selector.nextButton.OnClick.AddListener(selector.OnShowNextClick);
        return selector;
    }
}
