/*
 * Draws where one ware's transport stands and offers the step that fits: start it, unload it, or
 * finish a moving one for coins or a video. Refresh reads the models afresh, fills the message,
 * progress line and incident badges, and leaves the button to DrawButton as its last step. For a
 * transport under way it also registers a one-second timer, whose ProgressTick keeps the time, the
 * coin price and the choice between button and video offer current. OnButtonClick serves both the
 * large and the small button and decides from the transport's present state, not from
 * buttonAction. Refresh and OnDisable both drop the timer.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Shops;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Outposts;

/// <summary>The outposts window's transport section: where one ware's wagons are, the one action that fits, and the incidents on their road.</summary>
public sealed class OutpostSectionTransport : AOutpostSection
{
    public static readonly Color _gold = new(222, 136, 0, 255);
    /// <summary>
    /// OutpostSectionHint uses this colour for its start button too, so a change shows there as
    /// well.
    /// </summary>
    public static readonly Color _green = new(0, 170, 61, 255);
    public static readonly Color _grey = new(135, 135, 135, 255);
    public static readonly Color _blue = new(1, 173, 239, 255);
    /// <summary>
    /// With alpha 0 the progress box stays unseen while the transport is not moving.
    /// </summary>
    public static readonly Color _transparent = new(255, 255, 255, 0);

    /// <summary>What a tap on the button does in the state last drawn.</summary>
    public enum Action { None, Start, Unload, FinishForCoins }

    public Engine.UI.Text transportMessage = null!; // the fields up to _timer are set by Create
    public Image outpostState = null!;
    public Engine.UI.Text progressText = null!;
    public Image progressBg = null!;
    public Node toDistrict = null!, toOutpost = null!;
    public Button button = null!;
    public Image buttonImage = null!;
    public Engine.UI.Text buttonCaption = null!;
    /// <summary>The coin caption of the small finish button that stays beside the video offer.</summary>
    public Engine.UI.Text theSmallButtonCaption = null!;
    /// <summary>
    /// Sits inside videoAdsContainer, so it is on show only together with the video offer.
    /// </summary>
    public Button smallButton = null!;
    public Node videoAdsContainer = null!;
    public Button videoAdsButton = null!;
    public Node roadblockOverlay = null!, razziaOverlay = null!, patrolOverlay = null!;
    TimerController.Timer? _timer;
    string _depot = "", _transport = "", _shop = "";

    /// <summary>The countdown of a moving transport, or null.</summary>
    public TimerController.Timer? timer => _timer;

    /// <summary>What the button does now.</summary>
    public Action buttonAction { get; private set; }

    /// <summary>
    /// Looked up at each use rather than stored, so a tap acts on the model as it is now. Null when
    /// there is no map or the ware has no transport.
    /// </summary>
    Map.Transport? Current => Models.map?.transports.GetValueOrDefault(_type);

    public override void Refresh()
    {
        // Comes before the null check, so the countdown of a transport that has since gone does
        // not keep ticking.
        ClearTimer();
        var transport = Current;
        if (transport == null)
        {
            Debug.LogWarning("OutpostSectionTransport - no transport for " + _type);
            return;
        }
        var culture = ModelEnvironment.Culture;
        _depot = Constants.Outpost.WARETYPE_TO_DEPOT.GetValueOrDefault(_type, "");
        _transport = Constants.Outpost.WARETYPE_TO_TRANSPORT.GetValueOrDefault(_type, "");
        // MessageText reads _shop, so this has to be set before the message is built.
        _shop = Constants.Outpost.WARETYPE_TO_SHOP.GetValueOrDefault(_type, "");
        outpostState.Sprite = ResourceHolder.mapImagesNamed[transport.outpostID];
        var outpost = Outpost(transport.outpostID);
        // Until dtEnd is set, the amount in the message is the smaller of the depot's stock and
        // the wagons' primaryEffect, cut to a whole number. A stock of 80 with an effect of 50
        // gives 50, and a missing building counts as 0.
        var depot = Building(_depot);
        var wagons = Building(_transport);

        // Message: what is loaded or carried, where it is sold and which outpost it comes from.
        var amount = transport.dtEnd.HasValue ? transport.amount : (int)Math.Min((float)(depot?.wares ?? 0), wagons?.primaryEffect ?? 0);
        transportMessage.Value = MessageText(transport, amount, outpost?.name ?? "");

        // Progress.
        var moving = transport.IsMoving();
        progressBg.Color = moving ? _blue : _transparent;
        // Replaces the settings with a copy that differs in Bold alone, so the single line and
        // size limits set in Create stay.
        progressText.Settings = progressText.Settings with { Bold = moving };
        // Loading shows the whole trip's length: a duration of 3600 with a speed factor of 0.5
        // gives 1800 seconds. Blocked shows the time from dtBlocked to dtEnd, which does not
        // shrink as the clock runs, so that branch needs no timer.
        if (transport.IsLoading())
            progressText.Value = Texts.Get("outpost.transport.progress.maxDuration", "duration",
                Utilities.FormatTime((outpost?.duration ?? 0) * (Models.user?.GetTransportSpeedFactor() ?? 1)));
        else if (transport.IsUnloading())
            progressText.Value = Texts.Get("outpost.tradeWare." + _type, "num", transport.amount.ToString("N0", culture));
        else if (transport.IsBlocked())
            ProgressTick(Seconds(transport.dtBlocked, transport.dtEnd));
        else
        {
            // The first tick is made by hand because DrawButton expects the coin caption to be
            // there already. Without a dtEnd the time is 0 and no timer is registered.
            ProgressTick(Seconds(ModelEnvironment.ServerNow, transport.dtEnd));
            if (transport.dtEnd is { } end) _timer = TimerController.RegisterTimer(end, ProgressTick, 1);
        }

        toDistrict.SetActive(transport.IsActive());
        toOutpost.SetActive(transport.IsReturn());

        // All three go off first so no badge of an earlier state lingers. Then at most one comes
        // on, a roadblock before a razzia and a razzia before a patrol.
        roadblockOverlay.SetActive(false);
        razziaOverlay.SetActive(false);
        patrolOverlay.SetActive(false);
        if (transport.IsBlocked()) roadblockOverlay.SetActive(true);
        else if (transport.HasPoliceIncident("razzia")) razziaOverlay.SetActive(true);
        else if (transport.HasPoliceIncident("patrol")) patrolOverlay.SetActive(true);

        // Has to follow the progress part: for a blocked transport ProgressTick also writes the
        // coin caption and may show the video offer, and DrawButton replaces both.
        DrawButton(transport, depot, wagons);
    }

    void DrawButton(Map.Transport transport, Town.Building? depot, Town.Building? wagons)
    {
        // Common starting point for the branches below, which set only what differs. The action
        // stays None for a blocked transport and for one that is loading while its outpost is
        // being robbed.
        videoAdsContainer.SetActive(false);
        button.Node.SetActive(true);
        buttonAction = Action.None;
        var remaining = Seconds(ModelEnvironment.ServerNow, transport.dtEnd);
        if (transport.IsLoading() && !transport.IsOutpostBeingRobbed())
        {
            // Needs a wagon building above level 0 and at least one unit in the depot; a missing
            // building counts as 0. The action is Start even while the button is disabled.
            SetButton(_green, Texts.Get("outpost.transport.start"), (wagons?.level ?? 0) > 0 && (depot?.wares ?? 0) > 0);
            buttonAction = Action.Start;
        }
        else if (transport.IsLoading())
            SetButton(_grey, Texts.Get("outpost.transport.start"), false);
        else if (transport.IsUnloading())
        {
            SetButton(_green, Texts.Get("outpost.transport.unload"), transport.amount > 0);
            buttonAction = Action.Unload;
        }
        else if (transport.IsBlocked())
            SetButton(_grey, Texts.Get("outpost.transport.blocked"), false);
        else if (transport.IsMoving())
        {
            // The coin caption was written by the progress tick.
            buttonImage.Color = _gold;
            // At or past the arrival time there is nothing left to pay for, so the button is
            // disabled.
            button.Interactable = remaining > 0;
            buttonAction = Action.FinishForCoins;
            if (VideoReward.IsAvailableInTime(VideoReward.Type.FinishTransport, remaining))
            {
                button.Node.SetActive(false);
                videoAdsContainer.SetActive(true);
                // Each redraw adds a listener, so without this one tap would start the video
                // several times, perhaps for a ware shown earlier. The local copy of _type ties
                // the listener to the ware drawn now.
                videoAdsButton.OnClick.RemoveAllListeners();
                var ware = _type;
                videoAdsButton.OnClick.AddListener(() => VideoReward.PlayForFinishTransport(ware));
            }
        }
    }

    /// <summary>
    /// Sets colour, caption and state together, so nothing of the previous state's look remains.
    /// </summary>
    void SetButton(Color color, string caption, bool interactive)
    {
        buttonImage.Color = color;
        buttonCaption.Value = caption;
        button.Interactable = interactive;
    }

    /// <summary>One second of a moving transport: the time left, the coin price of arriving now, and the video offer.</summary>
    void ProgressTick(double seconds)
    {
        var left = Utilities.FormatTime(seconds);
        if (progressText.Value != left) progressText.Value = left;
        // The price follows the seconds left, and OnButtonClick works it out again at the tap, so
        // the dialog can differ slightly from the caption last drawn.
        var coins = BuyAndStart.GetCoinsForTime(seconds);
        var caption = Texts.Count("outpost.transport.complete", coins, "coins", coins.ToString("N0", ModelEnvironment.Culture));
        buttonCaption.Value = caption;
        theSmallButtonCaption.Value = caption;
        // A video that is already playing keeps the offer in place even if the availability test
        // fails meanwhile. The two lines below keep exactly one of offer and large button visible.
        var video = VideoReward.IsAdPlaying() || VideoReward.IsAvailableInTime(VideoReward.Type.FinishTransport, seconds);
        videoAdsContainer.SetActive(video);
        button.Node.SetActive(!video);
    }

    string MessageText(Map.Transport transport, int amount, string outpostName)
    {
        var culture = ModelEnvironment.Culture;
        var tradeWare = Texts.Get("outpost.tradeWare." + _type, "num", amount.ToString("N0", culture)).Color("#01ADEF");
        // Prefers the name of the town's own building and falls back to the general text for the
        // type when the town has none.
        var shopName = Building(_shop)?.GetName() ?? Texts.Get("building." + _shop + ".name");
        var target = Texts.Get("outpost.targetBuilding." + _type, "building", shopName.Color("#00AA3D"));
        // The text key ends in the transport's status, so a newly added status needs a text of its
        // own under this prefix.
        return Texts.Get("outpost.transport.message." + transport.status, "tradeWare", tradeWare, "targetBuilding", target,
            "state", outpostName.Color("#01ADEF"));
    }

    /// <summary>
    /// Whether a start or unload is allowed is expressed by DrawButton through Interactable; here
    /// the state alone picks the request. A blocked transport matches no branch.
    /// </summary>
    public void OnButtonClick()
    {
        var transport = Current;
        if (transport == null) return;
        if (transport.IsLoading())
        {
            UiSound.Play(Sound.BUTTON);
            new StartTransport(new ActionButton([button]), _type).Run();
        }
        else if (transport.IsUnloading()) Unload(transport);
        else if (transport.IsMoving())
        {
            // The same figure goes to the dialog and to the request, so the player confirms the
            // price that is sent.
            var coins = BuyAndStart.GetCoinsForTime(Seconds(ModelEnvironment.ServerNow, transport.dtEnd));
            Dialog.ConfirmBuy(coins, new FinishTransport(new ActionButton([button, smallButton]), transport, coins));
        }
    }

    void Unload(Map.Transport transport)
    {
        var town = Models.town;
        if (town == null) return;
        // Ware, old stock and load are copied before the request, because the section's ware and
        // the models may have changed when the answer comes.
        var ware = _type;
        var old = town.wares[ware];
        // With the storage already full nothing could be unloaded, so the player is told and no
        // request is sent.
        if (old >= town.maxWares[ware])
        {
            Dialog.Ok(Texts.Get("town.storage.full.title"), Texts.Get("town.storage.full.text", "resourcename", Texts.Get(ware)));
            return;
        }
        var load = transport.amount;
        new UnloadTransport(ware).Run(_ =>
        {
            UiSound.Play(Sound.TRANSFER_WARES);
            // Goods still on the wagons mean the storage ran full. With 70 of 100 stored and a
            // load of 50, the stock becomes 100, 20 stay aboard, and the message reports 30 of 50.
            if (Models.map?.transports.GetValueOrDefault(ware) is { amount: > 0 })
                ShowStorageFullMessage((Models.town?.wares[ware] ?? old) - old, load, ware);
        });
    }

    public void OnRoadblockIconClick()
    {
        var transport = Current;
        if (transport == null || Models.map?.TransportSectorOrDefault(transport.outpostID) is not { } sector) return;
        // Reached only when a sector was found, so a tap without one leaves the window open.
        Fullscreen.Hide();
        Window.Show<TransportDetailsPage>(page => page.SetData(sector));
    }

    public void OnRazziaIconClick()
    {
        razziaOverlay.SetActive(false);
        // Hiding the badge is not enough, since the next Refresh would show it again while the
        // model holds the incident. If a patrol is pending too, that Refresh shows its badge.
        Current?.ClearPoliceIncident("razzia");
    }

    public void OnPatrolIconClick()
    {
        patrolOverlay.SetActive(false);
        Current?.ClearPoliceIncident("patrol");
    }

    /// <summary>Tells that only part of a transport's load fit: the amount that arrived in the storage and the load carried before.</summary>
    public static void ShowStorageFullMessage(int wares, int maxWares, string wareType)
    {
        // The ware comes last here, while the method of the same name in OutpostSectionSell takes
        // it first.
        ArgumentNullException.ThrowIfNull(wareType);
        var depot = Constants.Outpost.WARETYPE_TO_SHOP.TryGetValue(wareType, out var shop) ? Texts.Get("building." + shop + ".name") : wareType;
        Dialog.Ok(Texts.Get("town.storage.full.title"), Texts.Get("outpost.unload.partial",
            "wares", wares.ToString("N0", CultureInfo.CurrentCulture),
            "maxWares", maxWares.ToString("N0", CultureInfo.CurrentCulture),
            "wareType", Texts.Get(wareType),
            "depotType", depot));
    }

    void ClearTimer()
    {
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        // Null marks that nothing is registered, which makes repeated calls harmless.
        _timer = null;
    }

    protected override void OnDisable() => ClearTimer();

    /// <summary>
    /// Gives 0 when either time is missing and a negative number when the end lies before the
    /// start: 12:00:00 to 12:01:30 is 90, the reverse -90.
    /// </summary>
    static double Seconds(DateTime? from, DateTime? to) => from is { } f && to is { } t ? (t - f).TotalSeconds : 0;

    /// <summary>
    /// Null without a town or without that building; callers put in 0 or a general name.
    /// </summary>
    static Town.Building? Building(string type) => Models.town?.buildings.GetValueOrDefault(type);

    static Constants.Outpost? Outpost(int outpostID)
    {
        // The comparison with true also covers a missing configuration, where the call yields
        // null. Callers then use an empty name and a duration of 0.
        if (Models.con?.outposts.TryGetValue(outpostID, out var outpost) == true) return outpost;
        Debug.LogWarning("OutpostSectionTransport - no configured outpost " + outpostID);
        return null;
    }

    /// <summary>Builds the section filling a parent area of the window.</summary>
    public static OutpostSectionTransport Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Transport");
        node.RectTransform().Stretch();
        node.Add<Image>(i => { i.Sprite = OutpostWidgets.Ui("panel"); i.Color = OutpostWidgets.Tray; i.RaycastTarget = false; });
        var s = node.AddComponent<OutpostSectionTransport>();
        // The picture frame ends at 16 + 160 = 176, so the right-hand column starts 16 units after
        // it.
        const float left = 192, width = 500;

        OutpostWidgets.Box(node, "PictureFrame", new Vector2(16, 16), new Vector2(160, 160), new Color(62, 42, 26, 40));
        s.outpostState = OutpostWidgets.Picture(node, "OutpostState", new Vector2(22, 22), new Vector2(148, 148));
        // The three badges share one place on the picture's corner, which works because Refresh
        // shows at most one.
        s.roadblockOverlay = OutpostWidgets.Badge(node, "RoadblockOverlay", new Vector2(128, 4), 56, new Color(195, 95, 95), OutpostWidgets.Ui("close"),
            s.OnRoadblockIconClick).Node;
        s.razziaOverlay = OutpostWidgets.Badge(node, "RazziaOverlay", new Vector2(128, 4), 56, new Color(38, 46, 62), OutpostWidgets.Ui("circle"),
            s.OnRazziaIconClick).Node;
        s.patrolOverlay = OutpostWidgets.Badge(node, "PatrolOverlay", new Vector2(128, 4), 56, new Color(38, 46, 62), OutpostWidgets.Ui("ring"),
            s.OnPatrolIconClick).Node;

        s.transportMessage = OutpostWidgets.Text(node, "TransportMessage", new Vector2(left, 12), new Vector2(width, 76), 24, UiFactory.Palette.Ink,
            TextAnchor.MiddleLeft);

        s.progressBg = OutpostWidgets.Box(node, "ProgressBg", new Vector2(left, 96), new Vector2(width, 44), _transparent, "button");
        s.toOutpost = OutpostWidgets.Picture(s.progressBg.Node, "ToOutpost", new Vector2(8, 6), new Vector2(32, 32), OutpostWidgets.Ui("arrowLeft")).Node;
        s.toDistrict = OutpostWidgets.Picture(s.progressBg.Node, "ToDistrict", new Vector2(width - 40, 6), new Vector2(32, 32), OutpostWidgets.Ui("arrowRight")).Node;
        // The arrows take 8 to 40 and 460 to 492 of the 500 units, and the text runs between them
        // from 44 to 456.
        s.progressText = OutpostWidgets.Text(s.progressBg.Node, "ProgressText", new Vector2(44, 0), new Vector2(width - 88, 44), 26, UiFactory.Palette.Ink,
            TextAnchor.MiddleCenter);
        s.progressText.Settings = s.progressText.Settings with { Wrap = false, AutoSize = true, MinSize = 14, MaxSize = 26 };

        s.button = OutpostWidgets.Button(node, "Button", new Vector2(left + 60, 152), new Vector2(380, 64), _green, out s.buttonImage, out s.buttonCaption);
        s.button.OnClick.AddListener(s.OnButtonClick);

        s.videoAdsContainer = UiNode.Create(node, "VideoAds");
        // Covers the same row as the large button it replaces. Inside, 240 for the video, a gap of
        // 16 and 244 for the small button add up to 500.
        s.videoAdsContainer.RectTransform().Place(Vector2.Zero, new Vector2(width, 64), new Vector2(left, 152));
        s.videoAdsButton = OutpostWidgets.Button(s.videoAdsContainer, "VideoAdsButton", Vector2.Zero, new Vector2(240, 64), UiFactory.Palette.Dusk,
            out _, out var videoCaption);
        videoCaption.Value = Texts.Get("outpost.transport.video");
        s.smallButton = OutpostWidgets.Button(s.videoAdsContainer, "SmallButton", new Vector2(256, 8), new Vector2(244, 48), _gold, out _,
            out s.theSmallButtonCaption, 18);
        s.smallButton.OnClick.AddListener(s.OnButtonClick);

        // Nothing that depends on a transport is shown until the first Refresh.
        s.toDistrict.SetActive(false);
        s.toOutpost.SetActive(false);
        s.roadblockOverlay.SetActive(false);
        s.razziaOverlay.SetActive(false);
        s.patrolOverlay.SetActive(false);
        s.videoAdsContainer.SetActive(false);
        return s;
    }
}
