using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Battles.Ui;

/// <summary>The name plate of one side of a battle: name, picture, rank, boosters and the start, losses and current counters.</summary>
/// <remarks>
/// A replay's plate follows the count of every figure of its side (losses add up what the counts lose); a setup
/// screen's plate shows fixed counts, and the screen may write its own counter texts over them. Only players and
/// computer factions come onto plates; a group or the administrators show their name and picture alone, logged.
/// </remarks>
public class BattlePartyOverlayController : Component, IProfileView
{
    /// <summary>The plate's size, in canvas units (pixels at 1280x720).</summary>
    public static readonly Vector2 PlateSize = new(392, 112);
    /// <summary>Distance of the plate from the screen's edges.</summary>
    public const float MARGIN = 14;

    static readonly Color StartColor = UiFactory.Palette.Paper;
    static readonly Color LossesColor = new(255, 0, 0);
    static readonly Color CurrentColor = new(1, 173, 239);

    public Node boosterContainer = null!;
    public List<BoosterIcon> boosterIcons = new();
    public Logo logo = null!;
    public Engine.UI.Text username = null!;
    public Engine.UI.Text rankName = null!;
    public Image rankIcon = null!;
    public Engine.UI.Text start = null!;
    public Engine.UI.Text losses = null!;
    public Engine.UI.Text current = null!;
    /// <summary>True for a plate on the screen's right, whose parts are mirrored.</summary>
    public bool rightSide;

    IProfile? _profile;
    int _start;
    int _losses;
    int _current;
    readonly List<UnitModel> _followed = new();

    protected override bool WantsUpdate => false;

    public IProfile? profile => _profile;
    public int startCount => _start;
    public int lossesCount => _losses;
    public int currentCount => _current;

    /// <summary>Fixed counts for a setup screen; the booster row stays hidden.</summary>
    public void SetData(IProfile? sideProfile, int start)
    {
        StopFollowing();
        _profile = sideProfile;
        (_start, _losses, _current) = (start, 0, start);
        Refresh();
        boosterContainer.SetActive(false);
    }

    /// <summary>Running counts for a replay: follows every figure's count; the boosters in the list shown enabled.</summary>
    public void SetData(IProfile? sideProfile, IEnumerable<UnitController> units, IReadOnlyList<string> boosters)
    {
        ArgumentNullException.ThrowIfNull(units);
        StopFollowing();
        _profile = sideProfile;
        var models = units.Where(u => u != null).Select(u => u.model).Where(m => m != null).ToArray();
        _start = models.Sum(m => m.amount);
        (_losses, _current) = (0, _start);
        Refresh();
        foreach (var unitModel in models)
        {
            unitModel.AmountChanged += OnAmountChanged;
            _followed.Add(unitModel);
        }
        var used = new HashSet<string>(boosters ?? [], StringComparer.Ordinal);
        foreach (var icon in boosterIcons) icon.SetEnabled(used.Remove(icon.type));
        foreach (var unknown in used)
            EngineLog.Warning("booster '" + unknown + "' of a battle side is not in the configuration - not shown (plate = " + this.GetPath() + ")");
    }

    /// <summary>Writes the three counter texts directly (the setup screens' own counts); the plate's counters stay.</summary>
    public void SetCounterTexts(string start, string losses, string current)
    {
        this.start.Value = start;
        this.losses.Value = losses;
        this.current.Value = current;
    }

    void OnAmountChanged(object? sender, UnitModel.UnitModelAmountEvent e)
    {
        _losses += e.GetDelta();
        _current = _start - _losses;
        losses.Value = Count(_losses);
        current.Value = Count(_current);
    }

    void StopFollowing()
    {
        foreach (var unitModel in _followed) unitModel.AmountChanged -= OnAmountChanged;
        _followed.Clear();
    }

    protected override void OnDestroy() => StopFollowing();

    static string Count(int value) => value.ToString("N0", CultureInfo.CurrentCulture);

    void Refresh()
    {
        SetCounterTexts(Count(_start), Count(_losses), Count(_current));
        EnsureBoosterIcons();
        if (_profile == null)
        {
            EngineLog.Warning("a battle plate was given no profile - it shows no name (plate = " + this.GetPath() + ")");
            username.Value = "";
            logo.Node.SetActive(false);
            ShowRank(false);
            boosterContainer.SetActive(false);
            return;
        }
        logo.Node.SetActive(true);
        _profile.Accept(this);
    }

    public void Visit(IUserProfile user)
    {
        username.Value = user.name ?? "";
        logo.SetData(user, true);
        rankIcon.Sprite = UserHelpers.RankIcon(user);
        rankName.Value = UserHelpers.RankText(user);
        ShowRank(true);
        boosterContainer.SetActive(true);
    }

    public void Visit(INpcProfile npc)
    {
        username.Value = npc.name ?? "";
        logo.SetData(npc, true);
        ShowRank(false);
        boosterContainer.SetActive(false);
    }

    public void Visit(IGroupProfile group) => NameAndPictureOnly(group, "group");

    public void Visit(IAdminProfile admin) => NameAndPictureOnly(admin, "administrator");

    void NameAndPictureOnly(IProfile other, string kind)
    {
        EngineLog.Warning("a battle plate has no display for a " + kind + " profile - shown with its name and picture only (plate = " + this.GetPath() + ")");
        username.Value = other.name ?? "";
        logo.SetData(other, true);
        ShowRank(false);
        boosterContainer.SetActive(false);
    }

    void ShowRank(bool shown)
    {
        rankIcon.Node.SetActive(shown);
        rankName.Node.SetActive(shown);
    }

    // One icon per booster type of the configuration, in its order; made again only when the types change.
    void EnsureBoosterIcons()
    {
        var types = Models.con?.boosterItems.Keys.ToArray() ?? [];
        if (boosterIcons.Select(i => i.type).SequenceEqual(types)) return;
        foreach (var icon in boosterIcons) icon.Node.Destroy();
        boosterIcons.Clear();
        for (var i = 0; i < types.Length; i++)
        {
            var icon = BoosterIcon.Create(boosterContainer, types[i], BoosterSide);
            // Left to right in the configuration's order, the row ending at the plate's inner edge.
            var x = rightSide ? i * (BoosterSide + 4) : -(types.Length - 1 - i) * (BoosterSide + 4);
            icon.Node.RectTransform().Place(new Vector2(rightSide ? 0 : 1, 0.5f), new Vector2(BoosterSide), new Vector2(x, 0), new Vector2(rightSide ? 0 : 1, 0.5f));
            boosterIcons.Add(icon);
        }
    }

    const float BoosterSide = 30;

    /// <summary>A plate in a top corner of a canvas: the left one for the attacking side, the right one for the defending side.</summary>
    public static BattlePartyOverlayController Create(Node parent, bool attacker)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var right = !attacker;
        var corner = new Vector2(right ? 1 : 0, 0);
        var node = UiNode.Create(parent, attacker ? "AttackerPlate" : "DefenderPlate");
        node.RectTransform().Place(corner, PlateSize, new Vector2(right ? -MARGIN : MARGIN, MARGIN), corner);
        var plate = node.AddComponent<BattlePartyOverlayController>();
        plate.rightSide = right;

        var shadow = Picture(node, "Shadow", "shadow", new Color(0, 0, 0, 120));
        shadow.Node.RectTransform().SetInsets(-14, -10, -14, -18);
        Picture(node, "Back", "panel", new Color(34, 40, 54, 228)).Node.RectTransform().Stretch();
        var band = Picture(node, "Band", "white", UiFactory.Palette.Brass);
        band.Node.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(PlateSize.X - 24, 3), new Vector2(0, 3), new Vector2(0.5f, 0));

        // x of a part measured from the plate's outer edge (the screen's edge side).
        Vector2 At(float fromOuter, float top, float width) => new(right ? PlateSize.X - fromOuter - width : fromOuter, top);
        var align = right ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;

        var frame = Picture(node, "LogoFrame", "panel", UiFactory.Palette.Brass);
        frame.Node.RectTransform().Place(Vector2.Zero, new Vector2(92, 92), At(10, 10, 92));
        var slot = UiNode.Create(node, "LogoSlot");
        slot.RectTransform().Place(Vector2.Zero, new Vector2(86, 86), At(13, 13, 86));
        plate.logo = Logo.Create(slot, 86);

        const float textFrom = 114, textWidth = 264;
        var nameNode = UiNode.Create(node, "Username");
        nameNode.RectTransform().Place(Vector2.Zero, new Vector2(textWidth, 30), At(textFrom, 10, textWidth));
        plate.username = UiFactory.FitLine(nameNode, 24, 16, align, UiFactory.Palette.Paper);
        plate.username.RichText = false;

        plate.rankIcon = Picture(node, "RankIcon", "white", Color.White);
        plate.rankIcon.PreserveAspect = true;
        plate.rankIcon.Node.RectTransform().Place(Vector2.Zero, new Vector2(28, 28), At(textFrom, 43, 28));
        var rankNode = UiNode.Create(node, "RankName");
        rankNode.RectTransform().Place(Vector2.Zero, new Vector2(130, 26), At(textFrom + 34, 44, 130));
        plate.rankName = UiFactory.FitLine(rankNode, 18, 16, align, UiFactory.Palette.Brass);

        plate.boosterContainer = UiNode.Create(node, "Boosters");
        // The row grows from the plate's inner edge towards its name.
        plate.boosterContainer.RectTransform().Place(Vector2.Zero, new Vector2(100, BoosterSide),
            new Vector2(right ? 14 : PlateSize.X - 14, 42), new Vector2(right ? 0 : 1, 0));

        var counters = new[] { ("Start", "ring", StartColor), ("Losses", "close", LossesColor), ("Current", "circle", CurrentColor) };
        var texts = new Engine.UI.Text[3];
        for (var i = 0; i < 3; i++)
        {
            var (name, sprite, color) = counters[i];
            var cell = UiNode.Create(node, name + "Cell");
            cell.RectTransform().Place(Vector2.Zero, new Vector2(86, 28), At(textFrom + (right ? 2 - i : i) * 90, 76, 86));
            Picture(cell, "Back", "panel", new Color(0, 0, 0, 90)).Node.RectTransform().Stretch();
            var mark = Picture(cell, "Mark", sprite, color);
            mark.Node.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(14, 14), new Vector2(7, 0), new Vector2(0, 0.5f));
            var label = UiNode.Create(cell, name);
            label.RectTransform().SetInsets(26, 0, 6, 0);
            texts[i] = UiFactory.FitLine(label, 20, 16, TextAnchor.MiddleLeft, color);
        }
        (plate.start, plate.losses, plate.current) = (texts[0], texts[1], texts[2]);
        plate.SetCounterTexts("0", "0", "0");
        return plate;
    }

    static Image Picture(Node parent, string name, string sprite, Color color)
    {
        var image = UiNode.Create(parent, name).AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, sprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
