using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Battles.Guide;

/// <summary>The staged fight of a guide step: a few figures a side that shoot, fall on a fixed rhythm and go idle.</summary>
/// <remarks>
/// Nothing is computed from battle rules: the step says how many figures each side shows and how many fall, and the
/// shooter's type sets the rhythm. Every timed action waits on the app-wide promise timer from the moment the fight is
/// staged; hiding the content ends the fight, so no action reaches a removed figure. The stage is drawn inside the
/// frame the content fills, over the canvas that holds it: anything meant to show over the fight belongs on a canvas
/// of a higher sort order. Main thread only.
/// </remarks>
public sealed class BattleGuideContent3D : Component
{
    /// <summary>From the step's opening to the first shots, seconds.</summary>
    public const float ATTACK_START_DELAY = 1.0f;
    /// <summary>From a volley to its hit, for most shooters.</summary>
    public const float BULLET_START_DELAY = 0.5f;
    public const float BULLET_DELAY_ENGINEER = 0.8f;
    /// <summary>A specops shooter fells two figures a volley: the first almost at once, the second later.</summary>
    public const float BULLET_DELAY_SPECOPS_FIRST = 0.05f;
    public const float BULLET_DELAY_SPECOPS_SECOND = 0.6f;
    /// <summary>Between two successive kills.</summary>
    public const float DIE_ATTACK_DELAY = 1.667f;

    /// <summary>The player's side's figure templates, one per unit type.</summary>
    public UnitTemplate[] unitPrefabsLeft = [];
    /// <summary>The opposing side's figure templates.</summary>
    public UnitTemplate[] unitPrefabsRight = [];
    public Node[] leftPositions = [];
    public Node[] rightPositions = [];

    readonly List<IPromise> _promises = new();
    readonly List<BattleGuideUnit> _left = new();
    readonly List<BattleGuideUnit> _right = new();
    BattleGuideStage? _stage;

    /// <summary>The stage the fight stands on, once built.</summary>
    public BattleGuideStage? stage => _stage;

    /// <summary>The figures of the current fight, left and right side, in position order.</summary>
    public IReadOnlyList<BattleGuideUnit> leftFigures => _left;
    public IReadOnlyList<BattleGuideUnit> rightFigures => _right;

    /// <summary>Builds the fight's content under the page's frame node, which it fills on screen.</summary>
    public static BattleGuideContent3D Create(Node frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var content = UiNode.Create(frame, "Content3D").AddComponent<BattleGuideContent3D>();
        content.EnsureStage();
        return content;
    }

    /// <summary>Clears the previous fight and stages the step's.</summary>
    public void Refresh(BattleGuideScenario.Chapter.Step step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (step.unit is not { } unit || step.enemy is not { } enemy)
            throw new ArgumentException("a staged fight needs both sides (step = " + step.text + ")", nameof(step));
        EnsureStage();
        var leftTemplate = TemplateFor(unitPrefabsLeft, unit, leftPositions, "left");
        var rightTemplate = TemplateFor(unitPrefabsRight, enemy, rightPositions, "right");
        CleanUp();
        // A fight in which nobody falls is over as soon as it starts.
        var deadMax = DIE_ATTACK_DELAY * Math.Max(0, Math.Max(unit.die, enemy.die) - 1);
        Stage(_left, unit, leftPositions, leftTemplate, deadMax, enemy.type);
        Stage(_right, enemy, rightPositions, rightTemplate, deadMax, unit.type);
        Aim();
    }

    /// <summary>Cancels the fight's pending actions and removes the figures at every position of both sides.</summary>
    public void CleanUp()
    {
        foreach (var promise in _promises) App.promiseTimer.Cancel(promise);
        _promises.Clear();
        foreach (var position in leftPositions.Concat(rightPositions))
            foreach (var child in position.Children.ToArray())
                if (child.GetComponent<BattleGuideUnit>() != null) child.Destroy();
        _left.Clear();
        _right.Clear();
    }

    protected override void OnEnable()
    {
        if (_stage == null) return;
        _stage.Root.SetActive(true);
        FollowFrame();
    }

    protected override void OnDisable()
    {
        CleanUp();
        _stage?.Root.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _stage?.Destroy();
        _stage = null;
    }

    // The frame may move or change size with the window or the page's layout.
    protected override void LateUpdate() => FollowFrame();

    void EnsureStage()
    {
        if (_stage != null) return;
        var scene = Node.Scene ?? throw new InvalidOperationException("the guide's fight needs a frame in a scene (node = " + Node.Path + ")");
        _stage = new BattleGuideStage(scene);
        leftPositions = _stage.LeftPositions.ToArray();
        rightPositions = _stage.RightPositions.ToArray();
        unitPrefabsLeft = GuideTypes.Select(t => new UnitTemplate(t, ABattleController.UnitPrefabType.ATTACKER)).ToArray();
        unitPrefabsRight = GuideTypes.Select(t => new UnitTemplate(t, ABattleController.UnitPrefabType.DEFENDER)).ToArray();
        if (IsActiveAndEnabled) OnEnable();
    }

    // Every unit type a step of the guide stages.
    static IEnumerable<string> GuideTypes =>
        BattleGuideScenario.chapters.SelectMany(c => c.steps).Where(s => s.Is3D).SelectMany(s => new[] { s.unit!.type, s.enemy!.type }).Distinct();

    void FollowFrame()
    {
        if (_stage == null) return;
        var graphics = Runtime.CurrentOrNull?.Graphics;
        var rect = Node.GetComponent<RectTransform>();
        if (graphics == null || rect == null) return;
        _stage.DrawInto(rect.ScreenRect, graphics.ScreenWidth, graphics.ScreenHeight);
        if (Node.GetComponentInParent<Canvas>() is { } canvas) _stage.DrawAfterCanvas(canvas.SortOrder);
    }

    static UnitTemplate TemplateFor(UnitTemplate[] templates, BattleGuideScenario.Unit side, Node[] positions, string name)
    {
        if (side.num > positions.Length)
            throw new ArgumentOutOfRangeException(nameof(side), side.num, "more figures than stand positions on the " + name + " side (num = " + side.num + ", positions = " + positions.Length + ")");
        return templates.FirstOrDefault(t => t.unitType.ToLowerInvariant() == side.type)
            ?? throw new ArgumentException("no figure template for the unit type on the " + name + " side (type = " + side.type + ")", nameof(side));
    }

    void Stage(List<BattleGuideUnit> figures, BattleGuideScenario.Unit side, Node[] positions, UnitTemplate template, float deadMax, string opponentType)
    {
        for (var j = 0; j < side.num; j++)
        {
            var figure = BattleGuideUnit.Create(template, positions[j]);
            figures.Add(figure);
            After(ATTACK_START_DELAY, figure, BattleGuideUnit.State.Attacks);
            if (j < side.die)
            {
                var (kills, hitDelay) = opponentType switch
                {
                    "specops" => (j / 2, j % 2 == 0 ? BULLET_DELAY_SPECOPS_FIRST : BULLET_DELAY_SPECOPS_SECOND),
                    "engineer" => (j, BULLET_DELAY_ENGINEER),
                    _ => (j, BULLET_START_DELAY),
                };
                After(ATTACK_START_DELAY + kills * DIE_ATTACK_DELAY + hitDelay, figure, BattleGuideUnit.State.Die);
            }
            else
            {
                // A specops survivor kills twice as fast, so its fight is over in half the time, in whole seconds.
                var fight = side.type == "specops" ? MathF.Ceiling(deadMax / 2) : deadMax;
                After(ATTACK_START_DELAY + fight, figure, BattleGuideUnit.State.Idle);
            }
        }
    }

    void After(float seconds, BattleGuideUnit figure, BattleGuideUnit.State state)
    {
        var wait = App.promiseTimer.WaitFor(seconds);
        _promises.Add(wait);
        wait.Then(() =>
        {
            if (figure.IsDestroyed) return;
            figure.UpdateAnimationState(state);
            if (state == BattleGuideUnit.State.Die) Aim();
        });
    }

    // Each side fires at the other side's figure that falls next: the first one not yet falling.
    void Aim()
    {
        var leftTarget = _right.FirstOrDefault(Standing)?.Node;
        var rightTarget = _left.FirstOrDefault(Standing)?.Node;
        foreach (var figure in _left) figure.unitAnim.shotTarget = leftTarget;
        foreach (var figure in _right) figure.unitAnim.shotTarget = rightTarget;
    }

    static bool Standing(BattleGuideUnit figure) => !figure.IsDestroyed && figure.state != BattleGuideUnit.State.Die;
}
