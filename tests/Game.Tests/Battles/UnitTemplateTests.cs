/*
 * Tests figures built from unit templates: their joints, looks, clips and effects, and how they
 * behave while the clock runs. The constructor makes a battlefield in a headless host, and tests
 * put figures on it either through a template or through the field's Figure method, which also
 * gives them a model. Host steps move everything on, so a change to an animator parameter or a
 * model is judged only after stepping. Shots and falls are followed from the call or model change
 * that starts them to the effects and states they end in.
 */
using System.Numerics;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Kind = Frontier.Battles.ABattleController.UnitPrefabType;

namespace Frontier.Game.Tests.Battles;

public sealed class UnitTemplateTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly UnitLooksFixture _field;

    public UnitTemplateTests()
    {
        _field = new UnitLooksFixture(_host.Runtime);
        // Set before any figure is made, so the template test can tell that a new figure takes its
        // parent's layer, down to its last node.
        _field.Units.Layer = "Battle";
        _host.Step(1);
    }

    protected override void Cleanup() => _host.Dispose();

    /// <summary>
    /// Pairs each kind with each known type, so a type added to the list is tested without touching
    /// this class.
    /// </summary>
    public static TheoryData<string, Kind> EveryTemplate()
    {
        var data = new TheoryData<string, Kind>();
        foreach (var kind in Enum.GetValues<Kind>())
            foreach (var type in UnitLooks.KnownTypes) data.Add(type, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryTemplate))]
    public void A_template_builds_a_jointed_figure_with_its_parts_all_on_the_given_clock(string type, Kind kind)
    {
        var template = new UnitTemplate(type, kind);
        var unit = template.Instantiate(_field.Units, _field.Clock);
        var node = unit.Node;

        Assert.Same(_field.Units, node.Parent);
        Assert.True(node.ActiveInHierarchy);
        Assert.All(node.Descendants(includeSelf: true), n => Assert.Equal("Battle", n.Layer));
        foreach (var joint in new[] { FigureJoints.BODY, FigureJoints.HEAD, FigureJoints.ARM_L, FigureJoints.ARM_R, FigureJoints.LEG_L, FigureJoints.LEG_R })
            Assert.NotNull(Joint(node, joint).GetComponent<MeshRenderer>());
        Assert.Null(Joint(node, FigureJoints.WEAPON).GetComponent<MeshRenderer>()); // drawn with the arm that carries it
        Assert.Equal(template.look.Hat != FigureHat.None, node.Descendants().Any(n => n.Name == FigureJoints.HAT));
        // The container for the unit's display must clear the top of the head, so the height of
        // the head is added to its joint's position.
        Assert.True(unit.uiContainer.Position.Y > Joint(node, FigureJoints.HEAD).Position.Y + template.look.HeadSize);

        var animator = unit.animator!;
        Assert.Same(node, animator.Node);
        Assert.Equal([FigureClips.IDLE, FigureClips.RUN, FigureClips.SHOOT, FigureClips.FALL, FigureClips.CHEER], animator.Clips.Select(c => c.Name));
        // The shot test below relies on this length: three loops make 2.4 s.
        Assert.Equal(0.8f, animator.Clips.Single(c => c.Name == "shoot").LengthSeconds);
        var fx = unit.unitAnim!;
        Assert.Same(node, fx.Node);
        Assert.Same(unit, fx.unit);
        Assert.Same(Joint(node, FigureJoints.SHADOW), fx.shadowBlob);
        Assert.Same(Joint(node, FigureJoints.MUZZLE), fx.muzzlePoint);
        Assert.All(new object?[] { fx.walkingDust, fx.muzzle, fx.muzzleProjectile, fx.muzzleSmoke, fx.muzzleFlash, fx.hitPuff, fx.dieFlash, fx.splatter, fx.unitAudio, fx.gunAudio, fx.stepSound, fx.shotSound, fx.dieSound }, Assert.NotNull);
        Assert.Equal(UnitTemplate.STOPPING_DISTANCE, unit.agent!.StoppingDistance);
        // The template leaves the agent without a graph; whoever places the figure has to supply
        // one.
        Assert.Null(unit.agent.Graph);

        // One clock must drive the whole figure. A part left on another clock would drift from the
        // rest when the battle's clock is paused or stepped.
        Assert.Same(_field.Clock, unit.Clock);
        Assert.Same(_field.Clock, animator.Clock);
        Assert.Same(_field.Clock, unit.agent.Clock);
        Assert.Same(_field.Clock, fx.muzzleProjectile!.Clock);
        Assert.Same(_field.Clock, fx.hitPuff!.Clock);
        Assert.Same(_field.Clock, fx.splatter!.Clock);
        // Inactive nodes are included, as an effect that is hidden until needed must be on the
        // clock too.
        Assert.All(node.GetComponentsInChildren<ParticleSystem>(includeInactive: true), p => Assert.Same(_field.Clock, p.Clock));
    }

    /// <summary>
    /// Takes the first match among the descendants and throws when there is none, so a missing
    /// joint fails the test at once.
    /// </summary>
    static Node Joint(Node figure, string name) => figure.Descendants().First(n => n.Name == name);

    [Fact]
    public void Each_type_has_its_own_silhouette_and_each_kind_its_own_colours_while_a_look_shares_one_kit()
    {
        // Colours are left out on purpose: types must differ by hat, size or weapon alone, so one
        // kind is enough to compare.
        var shapes = UnitLooks.KnownTypes.Select(t => UnitLooks.LookOf(t, Kind.ATTACKER))
            .Select(l => (l.Hat, l.HatSize, l.Height, l.Width, l.WeaponLength)).ToArray();
        Assert.Equal(shapes.Length, shapes.Distinct().Count());
        // Apart by a lot in at least one channel: red from black, blue from both.
        static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
        foreach (var type in UnitLooks.KnownTypes)
        {
            var dress = Enum.GetValues<Kind>().Select(k => UnitLooks.LookOf(type, k)).ToArray();
            for (var i = 0; i < dress.Length; i++)
                for (var j = i + 1; j < dress.Length; j++)
                {
                    Assert.True(Distance(dress[i].Coat, dress[j].Coat) > 90, $"{type}: coats of kinds {i} and {j} are too alike");
                    Assert.True(Distance(dress[i].Accent, dress[j].Accent) > 90, $"{type}: accents of kinds {i} and {j} are too alike");
                }
        }

        static Mesh Torso(UnitController u) => Joint(u.Node, FigureJoints.BODY).GetComponent<MeshRenderer>()!.Mesh!;
        var a = new UnitTemplate("gunner", Kind.NPC).Instantiate(_field.Units, _field.Clock);
        var b = new UnitTemplate("gunner", Kind.NPC).Instantiate(_field.Units, _field.Clock);
        var c = new UnitTemplate("gunner", Kind.DEFENDER).Instantiate(_field.Units, _field.Clock);
        // Equal looks share one mesh, while another kind of the same type gets its own.
        Assert.Same(Torso(a), Torso(b));
        Assert.NotSame(Torso(a), Torso(c));
        // Held from before the reset, so the comparison shows that the next request builds a new
        // kit instead of returning the kept one.
        var kit = UnitLooks.KitOf(UnitLooks.LookOf("gunner", Kind.NPC));
        UnitLooks.Reset();
        Assert.NotSame(kit, UnitLooks.KitOf(UnitLooks.LookOf("gunner", Kind.NPC)));
    }

    [Fact]
    public void A_type_unknown_to_the_game_is_logged_and_dressed_as_a_trooper()
    {
        var templates = UnitTemplate.ForSide(Kind.DEFENDER, ["trooper2", "cannoneer"]);
        // The unknown type keeps its own name in the template; only its look is borrowed from the
        // trooper.
        Assert.Equal(["trooper2", "cannoneer"], templates.Select(t => t!.unitType));
        Assert.Contains(Warnings, w => w.Contains("cannoneer"));
        Assert.Equal(UnitLooks.LookOf("trooper", Kind.DEFENDER), templates[1]!.look);
        // Also shows that a template can be instantiated without a clock.
        Assert.NotNull(templates[1]!.Instantiate(_field.Units, null).animator);
    }

    [Fact]
    public void The_animator_runs_above_a_speed_of_0_1_shoots_while_told_cheers_on_victory_and_falls_for_good()
    {
        var unit = _field.Figure("assault", Kind.ATTACKER, BattlePartyType.OWN, Vector3.Zero);
        var animator = unit.animator!;
        // Steps once before looking, because a parameter set between steps changes the state only
        // when the animator next updates.
        void Expect(string state)
        {
            _host.Step(1);
            Assert.Equal(state, animator.CurrentState?.Name);
        }
        Expect(FigureClips.IDLE);
        animator.SetFloat(UnitTemplate.SPEED, 1.2f);
        Expect(FigureClips.RUN);
        // Exactly 0.1 still counts as standing and 0.11 as running, so the threshold itself is not
        // included.
        animator.SetFloat(UnitTemplate.SPEED, 0.1f);
        Expect(FigureClips.IDLE);
        animator.SetFloat(UnitTemplate.SPEED, 0.11f);
        Expect(FigureClips.RUN);
        animator.SetFloat(UnitTemplate.SPEED, 0f);
        animator.SetBool(UnitTemplate.IS_SHOOTING, true);
        Expect(FigureClips.SHOOT);
        animator.SetBool(UnitTemplate.IS_SHOOTING, false);
        Expect(FigureClips.IDLE);
        animator.SetTrigger(UnitTemplate.VICTORY);
        Expect(FigureClips.CHEER);
        animator.SetTrigger(UnitTemplate.DIE);
        Expect(FigureClips.FALL);
        // After the fall, victory, shooting and speed are all set together; 90 steps leave time
        // for any of them to pull the figure out of the state, and none may.
        animator.SetTrigger(UnitTemplate.VICTORY);
        animator.SetBool(UnitTemplate.IS_SHOOTING, true);
        animator.SetFloat(UnitTemplate.SPEED, 1f);
        _host.Step(90);
        Assert.Equal(FigureClips.FALL, animator.CurrentState?.Name);
    }

    [Fact]
    public void A_shot_of_2_5_s_fires_three_clip_loops_whose_ends_reach_the_figure_and_end_the_shot_at_2_4_s()
    {
        var shooter = _field.Figure("recon", Kind.ATTACKER, BattlePartyType.OWN, new Vector3(0, 0, -5));
        var target = _field.Figure("gunner", Kind.NPC, BattlePartyType.OPPONENT, new Vector3(0, 0, 5));
        var shots = 0;
        // Added before the shot starts, so that the first loop's event is counted.
        shooter.animator!.AddHandler(FigureClips.SHOOT_EVENT, _ => shots++);
        // Loops end at about 0.8, 1.6 and 2.4 s; a fourth would end at 3.2 s, past the 2.5 s
        // given.
        var shot = shooter.ShootAt(target, 2.5f);
        var start = _field.Clock.Seconds;
        // The 5 s limit is about twice the expected time, so a shot that never ends fails here
        // instead of hanging the test.
        Assert.True(_host.RunUntil(() => shot.CurState != PromiseState.Pending, 5f));
        Assert.Equal(PromiseState.Resolved, shot.CurState);
        // Three loops of 0.8 s, the first a step late while the animator enters the shot: short of the 2.5 s limit.
        Assert.InRange(_field.Clock.Seconds - start, 2.4, 2.45);
        Assert.Equal(3, shots);
        // The loop count must be back at 0, or the next shot would start with loops already used
        // up.
        Assert.Equal(0, shooter.shotLoops);
        _host.Step(2);
        Assert.Equal(FigureClips.IDLE, shooter.animator.CurrentState?.Name);
    }

    [Fact]
    public void A_fall_from_a_count_of_0_plays_the_death_effects_from_its_clip_event()
    {
        var unit = _field.Figure("sniper", Kind.DEFENDER, BattlePartyType.OPPONENT, Vector3.Zero);
        _host.Step(1);
        // Only the model is changed; the figure has to notice the count of 0 by itself and start
        // the fall.
        unit.model.amount = 0;
        // The splatter is the sign that the clip's event has come, so the flash and the shake are
        // checked right after it, while they still run.
        Assert.True(_host.RunUntil(() => unit.unitAnim!.splatter!.IsShown, 1f));
        Assert.Equal(FigureClips.FALL, unit.animator!.CurrentState?.Name);
        Assert.True(unit.unitAnim!.dieFlash!.IsPlaying);
        // The shaker sits on the field's camera and was never handed to the figure, so the death
        // effects must find it on their own.
        Assert.True(_field.Shaker.IsShaking);
    }
}
