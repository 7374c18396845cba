using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using static Frontier.Game.Tests.Battles.GuideMiniBattleFixture;
using State = Frontier.Battles.Guide.BattleGuideUnit.State;

namespace Frontier.Game.Tests.Battles;

public sealed class GuideMiniBattleTests : AppTest
{
    GuideMiniBattleFixture? _fixture;

    GuideMiniBattleFixture Fixture => _fixture ??= new GuideMiniBattleFixture();

    protected override void Cleanup() => _fixture?.Dispose();

    /// <summary>Every change of a figure's state over the timer's milliseconds, as "L0 Die 1.500" (side, position, state, seconds).</summary>
    static List<string> Timeline(BattleGuideContent3D content, int milliseconds)
    {
        var figures = content.leftFigures.Select((f, j) => (f, name: "L" + j)).Concat(content.rightFigures.Select((f, j) => (f, name: "R" + j))).ToArray();
        var last = figures.Select(x => x.f.state).ToArray();
        var changes = new List<string>();
        for (var ms = 1; ms <= milliseconds; ms++)
        {
            Milliseconds(1);
            for (var i = 0; i < figures.Length; i++)
            {
                if (figures[i].f.state == last[i]) continue;
                last[i] = figures[i].f.state;
                changes.Add(figures[i].name + " " + last[i] + " " + (ms / 1000.0).ToString("0.000", CultureInfo.InvariantCulture));
            }
        }
        return changes;
    }

    public static TheoryData<string, int, string[]> Fights => new()
    {
        // Both shoot at 1 s and fall half a second later; nobody waits for a second kill.
        { "trooper", 0, ["L0 Attacks 1.000", "R0 Attacks 1.000", "L0 Die 1.500", "R0 Die 1.500"] },
        // The four that live go idle the moment they would start shooting (no second kill to wait for).
        { "trooper", 1, ["L0 Attacks 1.000", "L1 Idle 1.000", "L2 Idle 1.000", "L3 Idle 1.000", "L4 Idle 1.000", "R0 Attacks 1.000", "L0 Die 1.500", "R0 Die 1.500"] },
        // An engineer's shots take 0.8 s to land, one kill every 1.667 s; it stops after four intervals.
        {
            "engineer", 0,
            [
                "L0 Attacks 1.000", "R0 Attacks 1.000", "R1 Attacks 1.000", "R2 Attacks 1.000", "R3 Attacks 1.000", "R4 Attacks 1.000",
                "R0 Die 1.800", "R1 Die 3.467", "R2 Die 5.134", "R3 Die 6.801", "L0 Idle 7.668", "R4 Die 8.468",
            ]
        },
        // A specops fells two a volley and is done in ceil(6.668 / 2) = 4 s.
        {
            "specops", 0,
            [
                "L0 Attacks 1.000", "R0 Attacks 1.000", "R1 Attacks 1.000", "R2 Attacks 1.000", "R3 Attacks 1.000", "R4 Attacks 1.000",
                "R0 Die 1.050", "R1 Die 1.600", "R2 Die 2.717", "R3 Die 3.267", "R4 Die 4.384", "L0 Idle 5.000",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void The_fight_of_a_step_shoots_fells_and_idles_on_its_fixed_rhythm(string chapter, int step, string[] expected)
    {
        var content = Fixture.Content;
        content.Refresh(StepOf(chapter, step));
        // Until their first timed action the figures stand as their template does.
        Assert.All(content.leftFigures.Concat(content.rightFigures), f => Assert.Null(f.state));
        Fixture.Host.Step(1);
        Assert.All(content.leftFigures.Concat(content.rightFigures), f => Assert.True(f.animator.IsInState(FigureClips.IDLE)));

        var timeline = Timeline(content, 10_000);

        Assert.Equal(expected, timeline.OrderBy(Seconds).ThenBy(c => c[0] == 'R').ThenBy(c => c, StringComparer.Ordinal));
    }

    static double Seconds(string change) => double.Parse(change[(change.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);

    [Fact]
    public void Figures_stand_in_the_sides_colours_at_their_positions_and_fire_at_the_figure_that_falls_next()
    {
        var f = Fixture;
        f.Content.Refresh(StepOf("engineer", 0));
        f.Host.Step(1);
        Assert.Equal(["L0 engineer", "R0 trooper", "R1 trooper", "R2 trooper", "R3 trooper", "R4 trooper"], f.FiguresAtPositions());
        var engineer = f.Content.leftFigures[0];
        var troopers = f.Content.rightFigures;
        Assert.True(DressedAs(engineer, ABattleController.UnitPrefabType.ATTACKER));
        Assert.False(DressedAs(engineer, ABattleController.UnitPrefabType.DEFENDER));
        Assert.All(troopers, t => Assert.True(DressedAs(t, ABattleController.UnitPrefabType.DEFENDER)));
        // Staged figures are bodies only: no unit, no agent, on the stage's own layer.
        Assert.Null(engineer.Node.GetComponent<UnitController>());
        Assert.Null(engineer.Node.GetComponent<NavAgent>());
        Assert.All(engineer.Node.Descendants(includeSelf: true), n => Assert.Equal(BattleGuideStage.LAYER, n.Layer));

        Assert.Same(troopers[0].Node, engineer.unitAnim.shotTarget);
        Assert.All(troopers, t => Assert.Same(engineer.Node, t.unitAnim.shotTarget));
        Milliseconds(1800);
        Assert.Same(troopers[1].Node, engineer.unitAnim.shotTarget);
        Milliseconds(8468 - 1800);
        Assert.Null(engineer.unitAnim.shotTarget);

        // The shot clip's events fire the streaks: after the first volley one flies from each side.
        f.Content.Refresh(StepOf("trooper", 0));
        var lines = 0;
        for (var frame = 0; frame < 80; frame++)
        {
            f.Frames(1);
            lines = Math.Max(lines, f.Host.Graphics.Lines.Count);
        }
        Assert.True(lines >= 2, "no streaks flew between the two troopers (lines = " + lines + ")");
    }

    // The left side wears the player's (attackers') colours, the right the opponent's (defenders').
    static bool DressedAs(BattleGuideUnit figure, ABattleController.UnitPrefabType kind)
    {
        var kit = UnitLooks.KitOf(UnitLooks.LookOf(figure.unitType, kind)).Meshes.ToHashSet();
        return figure.Node.Descendants(includeSelf: true).Any(n => n.GetComponent<MeshRenderer>()?.Mesh is { } m && kit.Contains(m));
    }

    [Fact]
    public void Leaving_a_step_before_its_last_death_cancels_the_rest_and_removes_every_figure()
    {
        var f = Fixture;
        f.Content.Refresh(StepOf("engineer", 0));
        var first = Timeline(f.Content, 4000);
        Assert.Contains("R1 Die 3.467", first);
        var figures = f.Content.leftFigures.Concat(f.Content.rightFigures).ToArray();

        // The guide moves on to a screen step: the content is hidden.
        f.Content.Node.SetActive(false);
        f.Host.Step(1);

        Assert.Empty(f.FiguresAtPositions());
        Assert.All(figures, figure => Assert.True(figure.IsDestroyed));
        Assert.Equal(0, ((Frontier.Engine.Promises.PromiseTimer)App.promiseTimer).PendingCount);
        Assert.False(f.Stage.Camera.IsActiveAndEnabled);
        Milliseconds(6000);
        Assert.Equal(State.Attacks, figures[0].state);
        Assert.DoesNotContain(Log, l => l.level >= EngineLog.Level.Warning);

        // Back on a fight step the guide stages it first and then shows it.
        f.Content.Refresh(StepOf("trooper", 0));
        f.Content.Node.SetActive(true);
        f.Host.Step(1);
        Assert.All(f.Content.leftFigures.Concat(f.Content.rightFigures), figure => Assert.Same(f.Stage.Shaker, figure.unitAnim.cameraShaker));
        Assert.DoesNotContain(Log, l => l.level >= EngineLog.Level.Warning);
        Assert.True(f.Stage.Camera.IsActiveAndEnabled);
        Assert.Equal(["L0 trooper", "R0 trooper"], f.FiguresAtPositions());
    }

    [Fact]
    public void A_second_refresh_replaces_the_first_fight()
    {
        var f = Fixture;
        f.Content.Refresh(StepOf("specops", 0));
        Milliseconds(2000);
        f.Content.Refresh(StepOf("trooper", 1));
        f.Host.Step(1);

        Assert.Equal(["L0 trooper", "L1 trooper", "L2 trooper", "L3 trooper", "L4 trooper", "R0 trooper"], f.FiguresAtPositions());
        // Timed afresh from the second staging; nothing of the first fight arrives.
        var timeline = Timeline(f.Content, 6000);
        Assert.Equal(8, timeline.Count);
        Assert.Contains("L0 Die 1.500", timeline);
        Assert.Equal(0, ((Frontier.Engine.Promises.PromiseTimer)App.promiseTimer).PendingCount);
    }

    [Fact]
    public void A_figure_takes_attacks_idle_and_die_and_refuses_any_other_state()
    {
        Fixture.Content.Refresh(StepOf("trooper", 0));
        var figure = Fixture.Content.leftFigures[0];

        figure.UpdateAnimationState(State.Attacks);
        Assert.True(figure.animator.GetBool(UnitTemplate.IS_SHOOTING));
        figure.UpdateAnimationState(State.Idle);
        Assert.False(figure.animator.GetBool(UnitTemplate.IS_SHOOTING));
        figure.UpdateAnimationState(State.Attacks);
        figure.UpdateAnimationState(State.Die);
        Assert.False(figure.animator.GetBool(UnitTemplate.IS_SHOOTING));
        Assert.True(figure.animator.IsTriggerSet(UnitTemplate.DIE));

        foreach (var other in new[] { State.Cheer, (State)7 })
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(() => figure.UpdateAnimationState(other));
            Assert.Equal("state", error.ParamName);
        }
        Assert.Equal(State.Die, figure.state);

        // Only fights: a screen step has no sides to stage.
        Assert.Throws<ArgumentException>(() => Fixture.Content.Refresh(StepOf("trooper", 2)));
    }

    [Theory]
    [InlineData("trooper", "trooper"), InlineData("trooper2", "trooper"), InlineData("engineer", "engineer"), InlineData("gunner", "engineer")]
    [InlineData("support", "support"), InlineData("support2", "support"), InlineData("assault", "assault"), InlineData("assault2", "assault")]
    [InlineData("recon", "recon"), InlineData("sniper", "recon"), InlineData("specops", "specops"), InlineData("response", "specops")]
    [InlineData("bandit", null), InlineData("Trooper", null), InlineData("", null)]
    public void Attack_and_defense_types_find_their_guide_chapter(string unitType, string? chapter) =>
        Assert.Equal(chapter, BattleGuideUnit.FindTypeByOffenseAndDefense(unitType));

    [Fact]
    public void Every_figure_draws_its_sound_variation_from_the_players_id()
    {
        var content = Fixture.Content; // the sound device belongs to the fixture's world
        var device = new RecordingAudioBackend();
        AudioSystem.UseBackend(device);
        var user = new User { version = 1, userID = 4711 };
        user.settings["sound"] = true;
        Models.Offer(user: user);
        Models.FireUpdated();

        content.Refresh(StepOf("engineer", 0));
        foreach (var figure in new[] { content.leftFigures[0], content.rightFigures[3] })
        {
            figure.unitAnim.Shoot();
            Assert.Equal(new SeededRandom(4711).Range(750, 1000) / 1000f, figure.unitAnim.gunAudio!.Volume);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_stage_draws_inside_its_frame_over_the_page_and_follows_the_frame(int width, int height)
    {
        _fixture = new GuideMiniBattleFixture(width, height);
        var f = Fixture;
        f.Content.Refresh(StepOf("specops", 0));
        f.Host.Step(1);
        AssertFramed(f);
        // Just after the page's canvas: over the page, under whatever window opens over it.
        Assert.Equal(PAGE_SORT_ORDER + 1, f.Stage.Camera.RenderOrder);

        // The window changes size and the page's layout moves the frame: the stage follows.
        f.Host.Graphics.ScreenWidth = height * 2;
        f.Frame.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(500, 420), new Vector2(-200, 40));
        f.Host.Step(1);
        AssertFramed(f);
    }

    // The camera's viewport is the frame's rect on screen, and every figure, head to feet, and the ground between lies within it.
    static void AssertFramed(GuideMiniBattleFixture f)
    {
        var graphics = f.Host.Graphics;
        var frame = f.Content.Node.RectTransform().ScreenRect;
        var viewport = f.Stage.Camera.PixelRectOn(graphics.ScreenWidth, graphics.ScreenHeight);
        Assert.Equal(frame.X, viewport.X, 2);
        Assert.Equal(frame.Y, viewport.Y, 2);
        Assert.Equal(frame.Width, viewport.Width, 2);
        Assert.Equal(frame.Height, viewport.Height, 2);
        var camera = f.Stage.Camera;
        var points = f.Content.leftPositions.Concat(f.Content.rightPositions)
            .SelectMany(p => new[] { p.Position, p.Position + new Vector3(0, 2.2f, 0) });
        foreach (var point in points)
        {
            var v = camera.WorldToViewportPoint(point);
            Assert.InRange(v.X, 0.02f, 0.98f);
            Assert.InRange(v.Y, 0.02f, 0.98f);
            Assert.True(v.Z > 0, "a stand position is behind the camera (point = " + point + ")");
        }
        // Framed tightly: the formations reach across most of the frame's width.
        var xs = points.Select(p => camera.WorldToViewportPoint(p).X).ToArray();
        Assert.True(xs.Max() - xs.Min() > 0.6f, "the stage is lost in its frame (spread = " + (xs.Max() - xs.Min()) + ")");
    }
}
