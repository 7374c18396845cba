/*
 * Runs the battle replay inside a built game scene, from a record handed to the battle controller
 * to the way back to the town. The constructor builds hosts, models and battle scene and gives the
 * battlefield its templates and markers. Show then transitions to a record's replay, and StepField
 * drives the battlefield's clock until the replay finishes or fails. Show has to come first,
 * because it is what puts the figures on the field and gives them animators. The outcome is read
 * from the field's units, the HUD, the controller's states and the fullscreen window.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using static Frontier.Game.Tests.Battles.BattlePlayFixture;

namespace Frontier.Game.Tests.Battles;

/// <summary>The replay view in the game scene: a record played on a separate battlefield's figures by its clock, the HUD's back button, and what it holds only while shown.</summary>
public sealed class BattlePlayControllerTests : HudFixture
{
    readonly GenericBattleController _field;

    public BattlePlayControllerTests()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        Apply(user: UserWith(10), town: TownWith(new Ware(100)));
        var con = new BattlePlayFixture().con;
        con.version = 1;
        Models.Offer(con: con);
        Models.FireUpdated();
        // The scene is built before the field is read: npcBattle is taken from the controller's
        // battle, and Dress then fills in that same field.
        BattleScenes.Build(controller.Node, controller.battle);
        _field = controller.battle.npcBattle!;
        Dress(_field);
    }

    // Templates, spawn points and three stage markers per position, as a battlefield's layout gives them.
    static void Dress(GenericBattleController field)
    {
        field.unitPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.ATTACKER, Constants.BATTLE_UNIT_ORDER);
        field.unitDefenderPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.DEFENDER, Constants.DEFENSE_UNIT_ORDER);
        field.unitNpcPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.NPC, Constants.DEFENSE_UNIT_ORDER);
        field.battleSpawnPoint = field.Node.AddChild("BattleSpawn");
        field.defenseSpawnPoint = field.Node.AddChild("DefenseSpawn");
        field.markers = field.Node.AddChild("Markers");
        var play = field.battlePlay;
        // Six positions with three stages, named by side, position and stage: A1.2 is the last
        // stage of attacking position 1.
        List<BattlePlayController.StagePositions> Stages(string side) => Enumerable.Range(0, 6).Select(i => new BattlePlayController.StagePositions
        {
            stages = Enumerable.Range(0, 3).Select(s => field.Node.AddChild(side + i + "." + s).AddComponent<PositionController>()).ToArray(),
        }).ToList();
        play.battlePositions = Stages("A");
        play.defensePositions = Stages("D");
        play.unitUiAttackerPrefab = new UnitUiTemplate(field.markers, true);
        play.unitUiDefenderPrefab = new UnitUiTemplate(field.markers, false);
        // Init comes last, when templates, spawn points and markers are already in place.
        play.Init(field);
    }

    BattlePlayController play => _field.battlePlay;

    /// <summary>
    /// Starts from the fixture's record and makes the current user the attacker, so the attacking
    /// figures count as the player's own. The end is set an hour before the real time, because the
    /// fixture's own end hangs on its fixed date. A shot reads shooter, target, damage: the first
    /// turn takes 3 from trooper2, the second 2 from the engineer.
    /// </summary>
    GetBattleInfo.Result Finished()
    {
        var record = Record(Turn(a: [[0, 0, 3]]), Turn(d: [[1, 1, 2]]));
        record.attacker = Player(Models.user!.userID);
        record.dtEnd = DateTime.UtcNow.AddHours(-1);
        return record;
    }

    // Figures of templates without a look get the least animator a shot needs: a 0.8 s shot loop that ends each loop.
    void Animate()
    {
        foreach (var unit in _field.battleUnits.Values.Concat(_field.defenseUnits.Values))
        {
            if (unit.animator != null) continue;
            var animator = unit.Node.AddComponent<Animator>();
            animator.AddState("idle", 1f, loop: true).AddTransition("shoot").When(AnimatorCondition.If(UnitController.ANIMATOR_SHOOTING));
            animator.AddState("shoot", 0.8f, loop: true).AddEvent(0.8f, "LoopEnd")
                .AddTransition("idle").When(AnimatorCondition.IfNot(UnitController.ANIMATOR_SHOOTING));
            animator.AddState("die", 1f);
            animator.AddState("cheer", 1f);
            animator.AddHandler("LoopEnd", _ => unit.EndShootAnimation());
            animator.Play("idle");
            // On the battlefield's clock the shot loops advance with StepField, together with the
            // replay that waits for them.
            animator.Clock = _field.clock;
            unit.animator = animator;
        }
    }

    /// <summary>
    /// Animate comes after Settle because it walks the units on the field, which are there once the
    /// replay has placed them.
    /// </summary>
    void Show(GetBattleInfo.Result record)
    {
        Transitions.InstantTo(controller.battle.GetBattlePlay(record));
        Settle();
        Animate();
    }

    /// <summary>
    /// Steps the battlefield's clock at most the given number of times and stops early once the
    /// replay has finished or failed. The host gets a step on every 60th round, starting with the
    /// first, so 150 rounds give it three. The closing Settle lets a transition started by the
    /// replay's end come to rest.
    /// </summary>
    void StepField(int steps)
    {
        for (var i = 0; i < steps && play.director.phase is not (BattlePlayPhase.Finished or BattlePlayPhase.Failed); i++)
        {
            _field.clock.Step();
            if (i % 60 == 0) host.Step(1);
        }
        Settle();
    }

    [Fact]
    public void A_finished_battle_plays_on_the_field_s_figures_by_its_clock_and_goes_back_by_itself()
    {
        Show(Finished());
        Assert.Equal(HUDView.PLAY, hud.views);
        Assert.Equal(["trooper", "engineer"], _field.battleUnits.Keys);
        Assert.Equal(["trooper2", "gunner"], _field.defenseUnits.Keys);
        Assert.Equal(BattlePartyType.OWN, _field.battleUnits["trooper"].model.partyType);
        Assert.Same(play.battlePositions[1].stages[0], _field.battleUnits["engineer"].position);
        Assert.Equal(1, play.battlePositions[1].stages[2].con!.position);
        // Start counts are sums over a side: 10 + 8 for the player, 12 + 6 for the gang.
        Assert.Equal((18, 18), (play.ownNamePlate!.startCount, play.opponentNamePlate!.startCount));
        Assert.True(play.canvas!.Node.ActiveInHierarchy);
        // The models are kept before stepping, because the field has no units left to ask after
        // the way back.
        var trooper2 = _field.defenseUnits["trooper2"].model;
        var engineer = _field.battleUnits["engineer"].model;

        StepField(60 * 30);

        Assert.Equal(BattlePlayPhase.Finished, play.director.phase);
        // 12 - 3 = 9 and 8 - 2 = 6, so the shots of both turns landed.
        Assert.Equal((9, 6), (trooper2.amount, engineer.amount));
        Assert.IsType<TownController.DefaultState>(controller.States[0]);
        Assert.Empty(_field.battleUnits);
        Assert.False(play.canvas.Node.ActiveInHierarchy);
        Assert.DoesNotContain(Errors, e => e.Contains("replay", StringComparison.Ordinal));
    }

    /// <summary>
    /// The live record has no winner and ends in the future. The pushed report carries the same
    /// battle ID, is decided and already over, so the replay can finish with it instead of waiting
    /// for an end.
    /// </summary>
    [Fact]
    public void A_live_battle_decided_by_its_pushed_report_ends_in_the_animated_result_window_of_that_report()
    {
        var live = Finished();
        (live.winner, live.dtEnd) = ("none", DateTime.UtcNow.AddHours(1));
        Show(live);
        Assert.True(play.director.isLiveBattle);
        StepField(150);

        var report = Finished();
        new BattleReportEvent { battle = report }.Fire();
        StepField(60 * 30);

        Assert.Equal(BattlePlayPhase.Finished, play.director.phase);
        Assert.True(Fullscreen.IsVisible());
        var window = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        Assert.True(window.animated);
        // Compared by reference: the window shows the pushed report itself, not the record the
        // replay began with.
        Assert.Same(report, window.record);
        Assert.IsType<TownController.DefaultState>(controller.States[0]);
        Assert.False(_field.IsActive());
    }

    [Fact]
    public void The_hud_s_back_button_leaves_once_and_the_replay_holds_its_clock_report_and_button_only_while_shown()
    {
        var back = hud.battlePlayBackButton;
        // Counted before the replay is shown, as the level that leaving has to restore. The replay
        // and the record's four figures make up the five subscribers expected on top of it.
        var clockSubscribers = _field.clock.SubscriberCount;
        var record = Finished();
        Show(record);
        Assert.Same(back, play.closeButton);
        Assert.Equal(1, back.OnClick.ListenerCount);
        // The replay and every figure on the field follow the battlefield's clock.
        Assert.True(_field.clock.SubscriberCount >= clockSubscribers + 5);
        StepField(90);

        var pushed = Finished();
        new BattleReportEvent { battle = pushed }.Fire();
        // The shown replay takes the report over at once, without a clock step in between.
        Assert.Same(pushed, play.result);

        back.OnClick.Invoke();
        Settle();
        Assert.Equal(2, controller.States.Count);
        Assert.IsType<TownController.DefaultState>(controller.States[0]);
        Assert.False(play.director.isLiveBattle);
        Assert.Equal(clockSubscribers, _field.clock.SubscriberCount);
        Assert.Equal(1, back.OnClick.ListenerCount);

        // Hidden, it no longer follows pushed reports.
        new BattleReportEvent { battle = Finished() }.Fire();
        Assert.Same(pushed, play.result);
    }

    [Fact]
    public void During_the_intro_the_close_button_is_off_and_the_intro_overlay_covers_the_replay()
    {
        // Goes to the replay without Show, since no clock step follows and the figures need no
        // animators.
        Transitions.InstantTo(controller.battle.GetBattlePlay(Finished()));
        Settle();
        play.PrepareForIntro(true);
        Assert.False(play.closeButton!.Interactable);
        // ActiveInHierarchy asks that the parents are active too, so the overlay really shows; the
        // ActiveSelf check below looks at the overlay's own switch alone.
        Assert.True(play.introUserOverlay!.ActiveInHierarchy);
        play.PrepareForIntro(false);
        Assert.True(play.closeButton.Interactable);
        Assert.False(play.introUserOverlay.ActiveSelf);
    }
}
