using Frontier.Application;
using Frontier.Battles.Pvp;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Onboarding;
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

namespace Frontier.Battles;

/// <summary>The opponent of a revenge for a lost duel defense: who, their defense and the loot at stake, and the start.</summary>
public sealed class RevengeDetailsPage : Page
{
    /// <summary>Battles whose id is a multiple of this get the playful title.</summary>
    public const int EASTER_EGG_DIVISOR = 1988;

    public ResourceEntity money = null!, cattle = null!, gold = null!, fur = null!, wood = null!; // the controls are set by Build
    public Logo opponentLogo = null!;
    public Engine.UI.Text txtOpponentName = null!, txtOpponentGroupName = null!, txtUnitNum = null!;
    public UnitImage[] unitImages = [];
    public Button btnStartBattle = null!, btnBack = null!;

    Revenge? _revenge;
    bool _subscribed;

    /// <summary>The revenge shown.</summary>
    public Revenge? revenge => _revenge;

    public override string GetTitle() => GetTitle(_revenge?.battleID ?? 0);

    /// <summary>The title for the revenge of a battle: a playful one for every 1988th.</summary>
    public static string GetTitle(int battleID) =>
        Texts.Get(battleID % EASTER_EGG_DIVISOR == 0 ? "revengeTitleEasteregg" : "revengeTitle");

    public void UpdateData(Revenge revenge)
    {
        ArgumentNullException.ThrowIfNull(revenge);
        _revenge = revenge;
        UpdateView();
        // The title follows the battle, and the window shows it only when asked again.
        if (Window.HasInstance && Window.GetInstance().Current == this) Window.Refresh();
    }

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = PvpLayout.SIZE;
        (opponentLogo, txtOpponentName, txtOpponentGroupName) = PvpLayout.Head(Node);
        (txtUnitNum, unitImages) = PvpLayout.Army(Node);
        (money, cattle, gold, fur, wood) = PvpLayout.Loot(Node);
        btnBack = PvpLayout.Button(Node, "Back", PvpLayout.MARGIN, PvpLayout.BackColor, out var back);
        back.Value = Texts.TryGet("revenge.back") ?? "All revenges";
        btnBack.OnClick.AddListener(OnBackButtonClick);
        btnStartBattle = PvpLayout.Button(Node, "StartBattle", PvpLayout.SIZE.X - PvpLayout.MARGIN - PvpLayout.BUTTON_WIDTH, PvpLayout.StartColor, out var start);
        start.Value = Texts.TryGet("revenge.attack") ?? "Revenge!";
        btnStartBattle.OnClick.AddListener(OnStartBattleClick);
    }

    protected override void OnEnable()
    {
        Feedback.AddTutorialStep(Tutorial.PVPStep())?.MaybeShowTutorial();
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<User>.Changed += UpdateView;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<User>.Changed -= UpdateView;
    }

    void UpdateView()
    {
        if (_revenge is not { } revenge) return;
        var opponent = revenge.opponent;
        txtOpponentName.Value = opponent?.name.EscapeRichText() ?? "";
        var group = opponent?.group;
        txtOpponentGroupName.Node.SetActive(group != null);
        if (group != null) txtOpponentGroupName.Value = group.name.EscapeRichText();
        txtUnitNum.Value = UnitImage.SetAvailability(unitImages, revenge.units ?? new()).ToString("N0", ModelEnvironment.Culture);
        // A revenge without loot clears the last one's, so it is never shown as this one's.
        PvpLayout.ShowLoot(revenge.wares ?? new Ware(), money, cattle, gold, fur, wood);
        opponentLogo.Node.SetActive(opponent != null);
        if (opponent != null) opponentLogo.SetData(opponent, true);
    }

    /// <summary>The attack setup against the avenged battle's attacker, in their town.</summary>
    public void OnStartBattleClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_revenge is not { } revenge) return;
        Transitions.FadeAndPanTo(TownController.BattleStartState.Town(new BattleTargetModel(revenge)));
    }

    /// <summary>Back to the battle reports, on the tab of the battles that may still be avenged.</summary>
    public void OnBackButtonClick()
    {
        UiSound.Play(Sound.BUTTON);
        Window.Hide();
        Fullscreen.Show<BattleReportsPageController>(page => page.ShowRevengePage());
    }
}
