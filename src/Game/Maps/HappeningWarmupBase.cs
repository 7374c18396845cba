using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>Base of the two warm-up pages: the happening's description with a countdown to its start, which closes the page, and the coins of places 1 to 3.</summary>
/// <remarks>The happening is taken from the model when the page shows and forgotten when it hides, so a later showing draws the later one.</remarks>
public abstract class HappeningWarmupBase : Page
{
    const float Margin = 32, RowTop = 176, RowHeight = 40, MedalSize = 40;

    public Engine.UI.Text description = null!; // the controls are set by Build
    public Engine.UI.Text firstAmount = null!, secondAmount = null!, thirdAmount = null!;

    TimerController.Timer? _timer;
    All.Happening? _happening;

    /// <summary>The happening shown, or none while hidden.</summary>
    public All.Happening? happening => _happening;

    /// <summary>Whether the countdown runs (tests read it).</summary>
    public bool hasTimer => _timer != null;

    /// <summary>"happening." or "groupHappening.": the prefix of the kind's texts.</summary>
    protected abstract string KeyPrefix { get; }

    /// <summary>The model's current happening of the page's kind.</summary>
    protected abstract All.Happening? Current { get; }

    /// <summary>The coins of places 1 to 3 in the configuration.</summary>
    protected abstract (int first, int second, int third) Coins(Constants.Game game);

    public override string GetTitle() =>
        Texts.Get(KeyPrefix + "titlePrefix") + Title(Current) + Texts.Get("happening.titleSuffix");

    string Title(All.Happening? happening) => happening == null ? "" : Texts.Get(KeyPrefix + happening.type + ".title");

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = LeastWindowPage.SIZE;
        var width = LeastWindowPage.SIZE.X;
        description = RecruitWidgets.Text(Node, "Description", Margin, 12, width - 2 * Margin, 150, 24, UiFactory.Palette.Ink, TextAnchor.MiddleCenter);
        description.Settings = description.Settings with { Wrap = true };
        var column = (width - 2 * Margin) / 3;
        Engine.UI.Text Row(int place)
        {
            var x = Margin + place * column;
            var medal = RecruitWidgets.Picture(Node, "Medal" + (place + 1), x + 12, RowTop + (RowHeight - MedalSize) / 2, MedalSize);
            medal.Sprite = ResourceHolder.positionIconsNamed[place];
            var coin = RecruitWidgets.Picture(Node, "Coin" + (place + 1), x + column - 12 - 32, RowTop + (RowHeight - 32) / 2, 32);
            coin.Sprite = ResourceHolder.resourcesNamed["coin"];
            return RecruitWidgets.Text(Node, "Amount" + (place + 1), x + 12 + MedalSize + 8, RowTop, column - 2 * 12 - MedalSize - 8 - 32 - 6, RowHeight, 28,
                UiFactory.Palette.Brick, TextAnchor.MiddleRight, bold: true);
        }
        firstAmount = Row(0);
        secondAmount = Row(1);
        thirdAmount = Row(2);
    }

    protected override void OnEnable()
    {
        _happening ??= Current;
        if (_happening == null)
        {
            // Nothing warms up (the happening ended meanwhile): the page has nothing to show.
            EngineLog.Warning(GetType().Name + " shown without a current happening; it closes");
            Close();
            return;
        }
        var end = _happening.dtEnd;
        DrawDescription((end - ModelEnvironment.ServerNow).TotalSeconds);
        DropTimer();
        _timer = TimerController.RegisterTimer(end, DrawDescription, 1, OnCountdownDone);
        var game = Models.con?.game;
        var (first, second, third) = game == null ? (0, 0, 0) : Coins(game);
        var culture = CultureInfo.CurrentCulture;
        firstAmount.Value = first.ToString("N0", culture);
        secondAmount.Value = second.ToString("N0", culture);
        thirdAmount.Value = third.ToString("N0", culture);
    }

    protected override void OnDisable()
    {
        DropTimer();
        _happening = null;
    }

    void DrawDescription(double remaining)
    {
        if (_happening == null) return;
        var start = Texts.Get(KeyPrefix + "start", "start", Utilities.FormatTime(remaining).Color("#00AA3D"));
        description.Value = Texts.Get(KeyPrefix + _happening.type + ".description") + "\n" + start.Bold();
    }

    void OnCountdownDone()
    {
        _timer = null;
        if (Node.ActiveInHierarchy) Close();
    }

    void DropTimer()
    {
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }
}
