/*
 * Shows one duel record and turns its buttons into calls for another opponent or into the start of
 * the fight. UpdateData takes the record apart into private fields, and UpdateView redraws the
 * controls from those fields, the current user and the configuration. Build has to run before
 * either, because the redraw writes straight to the controls it makes. While the page is enabled,
 * user and ad changes trigger the same redraw. The token, coin and video routes all end in
 * OnNewDuel, which feeds the answer back into UpdateData.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Pvp;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Onboarding;
using Frontier.Platform;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>The opponent the server picked for the next duel: who, their defense and loot, a new opponent for a token, coins or a video, and the start.</summary>
/// <remarks>The opponent changes only with the answers of the change calls and the video claim; every opening passes a fresh duel.</remarks>
public sealed class PvPDetailsPage : Page
{
    /// <summary>
    /// Background of the change button when the user has no token left; the next colour is used
    /// from one token up.
    /// </summary>
    public static readonly Color BTN_COIN_COLOR = new(222, 136, 0, 255);
    public static readonly Color BTN_FREE_COLOR = new(1, 174, 223, 255);
    public static readonly Vector2 SIZE = PvpLayout.SIZE;

    public ResourceEntity money = null!, cattle = null!, gold = null!, fur = null!, wood = null!; // the controls are set by Build
    public Button btnStartBattle = null!;
    public Logo _opponentLogo = null!;
    public Engine.UI.Text _txtOpponentName = null!, _txtOpponentGroupName = null!, PvPProtectionHint = null!;
    public Engine.UI.Text _txtUnitNum = null!;
    public UnitImage[] unitImages = [];
    public Button btnChangeOpponent = null!;
    public Image imageChangeOpponent = null!;
    public Engine.UI.Text changeOpponentCaption = null!;
    public Button adsFreeChangeButton = null!;

    /// <summary>Whether a video for a new opponent can be played now; the desktop has no ad network, so never by default.</summary>
    public Func<bool> isVideoAvailable { get; set; } = () => VideoReward.IsAvailable(VideoReward.Type.PvpOpponent);

    /// <summary>
    /// Parts of the last duel, kept for redraws and for the battle target. The loot and the
    /// opponent may be null, the two maps and the skin may not.
    /// </summary>
    IUserProfileable? _opponent;
    Dictionary<string, int> _opponentUnits = new();
    Dictionary<string, int> _opponentPositions = new();
    Ware? _loot;
    string _skin = "default";
    /// <summary>
    /// True while the two static change events hold this page's Refresh.
    /// </summary>
    bool _subscribed;

    /// <summary>The duel record last shown.</summary>
    public Duel? duel { get; private set; }
    public IUserProfileable? opponent => _opponent;
    public Ware? loot => _loot;

    public override string GetTitle() => Texts.Get("duelTitle");

    /// <summary>
    /// Replaces every part at once, so nothing of the previous opponent survives. The maps are the
    /// duel's own objects, not copies, so changing them here would change the record too.
    /// </summary>
    public void UpdateData(Duel duel)
    {
        ArgumentNullException.ThrowIfNull(duel);
        this.duel = duel;
        _opponent = duel.opponent;
        // A missing map becomes an empty one, so the redraw and the battle target need no null
        // checks.
        _opponentUnits = duel.units ?? new();
        _opponentPositions = duel.positions ?? new();
        _loot = duel.wares;
        _skin = string.IsNullOrEmpty(duel.skin) ? "default" : duel.skin;
        UpdateView();
    }

    /// <summary>
    /// Takes no arguments so that it can serve as the handler of both change events; the opponent
    /// stays, only what depends on the user, the ads or the configuration can look different.
    /// </summary>
    public void Refresh() => UpdateView();

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var head = PvpLayout.Head(Node);
        (_opponentLogo, _txtOpponentName, _txtOpponentGroupName) = (head.logo, head.name, head.group);
        (_txtUnitNum, unitImages) = PvpLayout.Army(Node);
        (money, cattle, gold, fur, wood) = PvpLayout.Loot(Node);
        PvPProtectionHint = PvpLayout.Hint(Node);

        btnChangeOpponent = PvpLayout.Button(Node, "ChangeOpponent", PvpLayout.MARGIN, BTN_FREE_COLOR, out changeOpponentCaption);
        // Kept apart from the button because UpdateView recolours it; the cast throws if the
        // button's graphic is not an Image.
        imageChangeOpponent = (Image)btnChangeOpponent.TargetGraphic!;
        changeOpponentCaption.Value = Texts.TryGet("duel.changeOpponent") ?? "New opponent";
        btnChangeOpponent.OnClick.AddListener(OnChangeOpponentClick);
        adsFreeChangeButton = PvpLayout.Button(Node, "AdsFreeChange", PvpLayout.MARGIN + PvpLayout.BUTTON_WIDTH + 16, PvpLayout.VideoColor, out var video);
        video.Value = Texts.TryGet("duel.changeOpponent.video") ?? "New opponent free";
        // Hidden and without a click handler until UpdateView finds a video to play.
        adsFreeChangeButton.Node.SetActive(false);
        btnStartBattle = PvpLayout.Button(Node, "StartBattle", SIZE.X - PvpLayout.MARGIN - PvpLayout.BUTTON_WIDTH, PvpLayout.StartColor, out var start);
        start.Value = Texts.TryGet("duel.attack") ?? "Duel!";
        btnStartBattle.OnClick.AddListener(OnStartBattleClick);
    }

    protected override void OnEnable()
    {
        Feedback.AddTutorialStep(Tutorial.PVPStep())?.MaybeShowTutorial();
        // A second enabling without a disabling between must not add the handlers again: each
        // change would then redraw twice, and OnDisable would remove only one of the two.
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<User>.Changed += Refresh;
        AdHelper.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        // The events are static, so a handler left behind would keep the page alive and redraw it
        // while hidden.
        if (!_subscribed) return;
        _subscribed = false;
        AdHelper.Changed -= Refresh;
        ChangeEventSource<User>.Changed -= Refresh;
    }

    void UpdateView()
    {
        var user = Models.user;
        PvpLayout.ShowProtection(PvPProtectionHint, user);

        _txtOpponentName.Value = _opponent?.name.EscapeRichText() ?? "";
        var group = _opponent?.group;
        // Without a group the line is hidden and its old text stays in it, unseen.
        _txtOpponentGroupName.Node.SetActive(group != null);
        if (group != null) _txtOpponentGroupName.Value = group.name.EscapeRichText();

        _txtUnitNum.Value = UnitImage.SetAvailability(unitImages, _opponentUnits).ToString("N0", ModelEnvironment.Culture);
        // A duel without loot clears the last opponent's, so it is never shown as this one's.
        PvpLayout.ShowLoot(_loot ?? new Ware(), money, cattle, gold, fur, wood);

        _opponentLogo.Node.SetActive(_opponent != null);
        if (_opponent != null) _opponentLogo.SetData(_opponent, true);

        // No user counts as no tokens. With 3 tokens the button gets the free colour and a caption
        // with 3; with 0 it gets the coin colour and the price from ChangeCoins.
        var tokens = user?.changeOpponentToken ?? 0;
        imageChangeOpponent.Color = tokens <= 0 ? BTN_COIN_COLOR : BTN_FREE_COLOR;
        changeOpponentCaption.Value = tokens > 0
            ? Texts.TryGet("duel.changeOpponent.free", "tokens", tokens.ToString("N0", ModelEnvironment.Culture)) ?? "New opponent (free)"
            : Texts.TryGet("duel.changeOpponent.coins", "coins", ChangeCoins().ToString("N0", ModelEnvironment.Culture)) ?? "New opponent";

        // The video is offered only once the tokens are used up; with a token left, availability
        // isn't even asked.
        var video = tokens <= 0 && isVideoAvailable();
        // This method runs on every change, so the old listener goes first; otherwise one click
        // would start a video for each redraw so far.
        adsFreeChangeButton.OnClick.RemoveAllListeners();
        adsFreeChangeButton.Node.SetActive(video);
        if (video) adsFreeChangeButton.OnClick.AddListener(() => VideoReward.PlayForPvpOpponent(OnNewDuel));
    }

    /// <summary>
    /// The price is 0 while no configuration is loaded.
    /// </summary>
    static int ChangeCoins() => Models.con?.game.duelChangeCoins ?? 0;

    void OnNewDuel(GetDuelOpponent.Result? result)
    {
        if (result?.duel is { } duel) UpdateData(duel);
        else EngineLog.Warning("PvPDetailsPage - a new opponent was answered without a duel; the old one stays");
    }

    /// <summary>A new opponent: for a free token after a yes, else for coins after the coin confirmation.</summary>
    public void OnChangeOpponentClick()
    {
        UiSound.Play(Sound.BUTTON);
        // Read again at the click, so the choice between token and coins follows the current user
        // and not the caption drawn earlier.
        var tokens = Models.user?.changeOpponentToken ?? 0;
        var title = Texts.Get("map.change.title");
        if (tokens > 0)
        {
            Dialog.YesNo(title, Texts.Get("map.changeFree.text", "tokens", tokens.ToString("N0", ModelEnvironment.Culture)),
                () => new ChangeDuelOpponentWithToken(new ActionButton([btnChangeOpponent])).Run(OnNewDuel), null, null);
            return;
        }
        var price = ChangeCoins();
        // The answer handler is attached before the dialog receives the call, so a confirmed
        // purchase reaches OnNewDuel just as the token route does.
        var call = new ChangeDuelOpponent(new ActionButton([btnChangeOpponent])).SetOnSuccess(OnNewDuel);
        Dialog.ConfirmBuy(price, call, title, Texts.Count("map.change.text", price, "coins", price.ToString("N0", ModelEnvironment.Culture)));
    }

    /// <summary>The attack setup against the opponent, in the opponent's town.</summary>
    public void OnStartBattleClick()
    {
        UiSound.Play(Sound.BUTTON);
        // Holds before the first UpdateData and for a duel that came without an opponent.
        if (_opponent == null)
        {
            EngineLog.Warning("PvPDetailsPage - no opponent to duel");
            return;
        }
        // Built from the page's fields and not from the duel, so the defaults apply: a duel
        // without units, positions or skin gives two empty maps and "default".
        var target = new BattleTargetModel(Constants.Sector.DUEL_SECTOR_ID, _opponent, _opponentUnits, _opponentPositions, _skin);
        Transitions.FadeAndPanTo(TownController.BattleStartState.Town(target));
    }
}
