using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using static Frontier.Towns.Menus.MenuWidgets;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Decorations;

/// <summary>One visit in the visitors list: the player's logo, name, rank, group and when they came; a tap visits their town.</summary>
/// <remarks>Only players visit: an entry of any other kind, or none, is logged and its row drawn empty, so one bad entry never breaks the list.</remarks>
public sealed class VisitorEntry : InfiniteScroller<GetVisitors.VisitorEntry>.Entry, IProfileView
{
    public const float WIDTH = 680, HEIGHT = 88;
    public const string NOT_A_USER = "only users can be visitors!";

    public Button row = null!; // the widgets are set by CreateTemplate
    public Logo visitorLogo = null!;
    public Image visitorRankIcon = null!;
    public Engine.UI.Text visitorName = null!, visitorRankName = null!, visitorGroupName = null!, timeText = null!;

    VisitorsScroller? _scroller;
    Constants.TownDecoration? _decoration;
    GetVisitors.VisitorEntry? _visitorEntry;

    protected override bool WantsUpdate => false;

    /// <summary>The entry shown, or null before the first.</summary>
    public GetVisitors.VisitorEntry? visitorEntry => _visitorEntry;

    protected override void Awake() => row.OnClick.AddListener(OnButtonClick);

    /// <summary>The list copies its first row for the others: each copy's widgets are its own.</summary>
    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        row = map.Map(row)!;
        visitorLogo = map.Map(visitorLogo)!;
        visitorRankIcon = map.Map(visitorRankIcon)!;
        visitorName = map.Map(visitorName)!;
        visitorRankName = map.Map(visitorRankName)!;
        visitorGroupName = map.Map(visitorGroupName)!;
        timeText = map.Map(timeText)!;
    }

    public override void Init(InfiniteScroller scroller)
    {
        _scroller = scroller as VisitorsScroller ?? throw new ArgumentException("a visitor row belongs in a visitors list (scroller = " + scroller?.GetType().Name + ")", nameof(scroller));
        _decoration = _scroller.townDecoration;
    }

    public override void SetData(GetVisitors.VisitorEntry data)
    {
        _visitorEntry = data ?? throw new ArgumentNullException(nameof(data));
        // The list outlives one decoration: a row made for an earlier one follows the list's current decoration.
        _decoration = _scroller?.townDecoration ?? _decoration;
        var dt = data.dt.Kind == DateTimeKind.Local ? data.dt : data.dt.ToLocalTime();
        timeText.Value = Utilities.FormatShortDayTime(dt);
        if (data.visitor == null)
        {
            Debug.LogError("visitors: an entry without a visitor (dt = " + data.dt.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + ")");
            DrawEmpty();
            return;
        }
        data.visitor.Accept(this);
    }

    public void Visit(IUserProfile profile)
    {
        visitorLogo.Node.SetActive(true);
        visitorLogo.SetData(profile, true);
        visitorName.Value = RichText.Escape(profile.name);
        visitorRankIcon.Node.SetActive(true);
        visitorRankIcon.Sprite = UserHelpers.RankIcon(profile);
        visitorRankName.Node.SetActive(true);
        visitorRankName.Value = UserHelpers.RankText(profile);
        visitorGroupName.Node.SetActive(true);
        visitorGroupName.Value = RichText.Escape(UserHelpers.GroupText(profile));
    }

    public void Visit(INpcProfile profile) => Refuse(profile);

    public void Visit(IGroupProfile profile) => Refuse(profile);

    public void Visit(IAdminProfile profile) => Refuse(profile);

    void Refuse(IProfile profile)
    {
        Debug.LogError("visitors: " + NOT_A_USER + " (profile = " + profile.GetType().Name + ", name = " + profile.name + ")");
        DrawEmpty();
    }

    void DrawEmpty()
    {
        visitorLogo.Node.SetActive(false);
        visitorName.Value = "";
        visitorRankIcon.Node.SetActive(false);
        visitorRankName.Node.SetActive(false);
        visitorGroupName.Node.SetActive(false);
    }

    /// <summary>Fades to the visitor's town; coming back opens this decoration's visitors again, loaded afresh.</summary>
    public void OnButtonClick()
    {
        if (_visitorEntry?.visitor is not IUserProfile visitor || _decoration == null) return;
        UiSound.Play(Sound.BUTTON);
        var decoration = _decoration;
        // The build panel lies over the town: the visited town must not show under it.
        if (Build.IsVisible()) UiController.overlay.build.Node.SetActive(false);
        Transitions.FadeTo(new TownController.VisitState(visitor), () => Window.Show<VisitorsPage>(page => page.Init(decoration)));
    }

    /// <summary>The first row of a list's content, the template its ring is copied from.</summary>
    internal static VisitorEntry CreateTemplate(Node content)
    {
        var node = At(content, "VisitorEntry", 0, 0, WIDTH, HEIGHT);
        var card = At(node, "Card", 0, 4, WIDTH, HEIGHT - 8);
        var background = card.AddComponent<Image>();
        background.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        background.Color = new Color(255, 249, 234);
        var entry = node.AddComponent<VisitorEntry>();
        entry.row = node.AddComponent<Button>();
        entry.row.TargetGraphic = background;
        entry.row.Colors = Utilities.SimpleColorBlock(background.Color, new Color(255, 243, 214), new Color(246, 232, 200), background.Color);
        var ink = UiFactory.Palette.Ink;

        var logoBox = At(card, "LogoBox", 8, 6, 68, 68);
        entry.visitorLogo = Logo.Create(logoBox, 68);
        entry.visitorName = Text(card, "Name", 88, 6, 400, 34, 22, ink, bold: true);
        entry.visitorName.Settings = entry.visitorName.Settings with { RichText = true };
        entry.visitorRankIcon = Picture(card, "RankIcon", 88, 44, 28, 28, "white", Color.White);
        entry.visitorRankIcon.PreserveAspect = true;
        entry.visitorRankName = Text(card, "RankName", 122, 44, 170, 28, 17, UiFactory.Palette.InkSoft);
        entry.visitorGroupName = Text(card, "GroupName", 300, 44, 250, 28, 17, UiFactory.Palette.InkSoft);
        entry.timeText = Text(card, "Time", 500, 6, 130, 34, 18, new Color(1, 173, 239), TextAnchor.MiddleRight, bold: true);
        var arrow = Picture(card, "Arrow", WIDTH - 40, 24, 28, 32, "arrowRight", UiFactory.Palette.Timber);
        arrow.PreserveAspect = true;
        return entry;
    }
}
