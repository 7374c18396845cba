using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>The replay view of a battlefield: plays a battle record's turn log on the field's figures and then opens the result window or goes back.</summary>
/// <remarks>
/// The playing itself is the window-free <see cref="BattlePlayDirector"/>; this view gives it the battlefield, its figures
/// and the game around it, drives it by the battlefield's clock while shown, and owns the replay's close button, intro
/// overlay and name plates.
/// </remarks>
public sealed partial class BattlePlayController : Component
{
    /// <summary>The three stage markers of one position number, for stage 0 (the start), 1 and 2.</summary>
    public sealed class StagePositions
    {
        public PositionController[] stages = [];
    }

    /// <summary>The battlefield this replay belongs to.</summary>
    public ABattleController battleController = null!;
    /// <summary>Leaves the replay; bound to <see cref="OnCloseClick"/> while the replay shows.</summary>
    public Button? closeButton;
    /// <summary>Shown over the replay while the scripted intro runs.</summary>
    public Node? introUserOverlay;
    /// <summary>The attacking side's stage markers by position number.</summary>
    public List<StagePositions> battlePositions = new();
    /// <summary>The defending side's stage markers by position number.</summary>
    public List<StagePositions> defensePositions = new();
    public UnitUiTemplate unitUiAttackerPrefab = null!;
    public UnitUiTemplate unitUiDefenderPrefab = null!;
    /// <summary>The attacking side's plate, also when the player defends.</summary>
    public BattlePartyOverlayController? ownNamePlate;
    /// <summary>The defending side's plate.</summary>
    public BattlePartyOverlayController? opponentNamePlate;

    BattlePlayDirector? _director;
    Action<float>? _step;
    Action? _onClose;
    BattleReportEvent.Handler? _onReport;
    ACameraController.OnCameraReadyDelegate? _rotateUis;
    ACameraController? _camera;
    bool _introRunning;

    protected override bool WantsUpdate => false;

    /// <summary>The player of the records given to this view; made on first use.</summary>
    public BattlePlayDirector director => _director ??= new BattlePlayDirector(new FieldAdapter(this), new HostAdapter(this), () => Models.con);

    /// <summary>The battle being replayed; null until the replay is opened.</summary>
    public GetBattleInfo.Result? result => _director?.record;

    /// <summary>Gives the stage markers their configured positions and builds the view's own parts, once the battlefield has set its markers and templates.</summary>
    public void Init(ABattleController field)
    {
        battleController = field ?? throw new ArgumentNullException(nameof(field));
        AssignStagePositions();
        BuildUi();
    }

    // Marker i of every stage carries the configured position i, so a record's numbers and the markers' own agree.
    void AssignStagePositions()
    {
        if (Models.con is not { } con) return;
        Assign(battlePositions, con.battlePositions);
        Assign(defensePositions, con.defensePositions);
    }

    static void Assign(List<StagePositions> markers, Constants.UnitPosition[] positions)
    {
        for (var i = 0; i < markers.Count && i < positions.Length; i++)
            foreach (var marker in markers[i]?.stages ?? [])
                marker?.SetData(positions[i]);
    }

    /// <summary>Starts the replay of a record; called by the replay view states on entering.</summary>
    public void SetData(GetBattleInfo.Result record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The configuration may have come, or changed, since the view was made.
        AssignStagePositions();
        director.SetData(record);
    }

    /// <summary>The close button: no result window afterwards, back at once.</summary>
    public void OnCloseClick()
    {
        Sound.BUTTON.Play();
        director.OnCloseClick();
    }

    /// <summary>While the scripted intro runs the close button is off and the intro's overlay covers the replay.</summary>
    public void PrepareForIntro(bool introRunning)
    {
        _introRunning = introRunning;
        if (closeButton != null) closeButton.Interactable = !introRunning;
        introUserOverlay?.SetActive(introRunning);
    }

    /// <summary>Moves the attacking side's living figures (and the camera) to a stage.</summary>
    public IPromise SwitchBattleStage(int stage) => director.SwitchBattleStage(stage);

    /// <summary>Moves the defending side's living figures to a stage.</summary>
    public IPromise SwitchDefenseStage(int stage) => director.SwitchDefenseStage(stage);

    /// <summary>A pushed battle report: the same battle's replaces the record, another's changes nothing.</summary>
    public void OnBattleReportEvent(BattleReportEvent e) => director.OnBattleReportEvent(e);

    protected override void OnEnable()
    {
        if (battleController == null) return;
        _step ??= dt => director.Step(dt);
        battleController.clock.Add(_step);
        _onReport ??= OnBattleReportEvent;
        BattleReportEvent.On += _onReport;
        _camera = battleController.view?.GetCamera();
        if (_camera != null)
        {
            _rotateUis ??= battleController.RotateAllUnitUis;
            _camera.OnCameraReady += _rotateUis;
        }
        BindCloseButton();
        _canvas?.Node.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (battleController == null) return;
        if (_step != null) battleController.clock.Remove(_step);
        if (_onReport != null) BattleReportEvent.On -= _onReport;
        if (_camera != null && _rotateUis != null) _camera.OnCameraReady -= _rotateUis;
        _camera = null;
        UnbindCloseButton();
        _canvas?.Node.SetActive(false);
        SoundController.PlayMusic(MusicTrack.DEFAULT, 0);
    }
}
