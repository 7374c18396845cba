using Frontier.Battles.Fields;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;

namespace Frontier.Battles.Guide;

/// <summary>A figure of the guide's staged fight: the battle figure's body, clips and effects, driven by three states instead of a unit.</summary>
/// <remarks>
/// It is built from a battle <see cref="UnitTemplate"/> and keeps only what an animated figure needs: the animator with
/// "IsShooting" and "Die", and the <see cref="UnitAnimator"/> that plays the clips' particles, sounds and shakes. Its
/// shots fly to <see cref="UnitAnimator.shotTarget"/>, which the fight points at the figure it kills next.
/// </remarks>
public sealed class BattleGuideUnit : Component, IAnimationEventReceiver
{
    /// <summary>What the fight asks of a figure.</summary>
    public enum State
    {
        Attacks = 0,
        Die = 1,
        Idle = 2,
        Cheer = 3,
    }

    public Animator animator = null!;
    public UnitAnimator unitAnim = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The unit type the figure was made for.</summary>
    public string unitType { get; private set; } = "";

    /// <summary>The state asked for last; none until the fight's first timed action reaches the figure.</summary>
    public State? state { get; private set; }

    /// <summary>Makes a figure of the template as a child of the stand position, at its origin.</summary>
    /// <remarks>The sound variation is seeded with the player's id, so it repeats for the same player.</remarks>
    public static BattleGuideUnit Create(UnitTemplate template, Node position)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(position);
        var unit = template.Instantiate(position, null);
        var node = unit.Node;
        var effects = unit.unitAnim!;
        var animator = unit.animator!;
        // A staged figure neither runs nor counts its shots: only the body, its clips and their effects stay.
        effects.unit = null;
        unit.agent?.DestroyComponent();
        unit.DestroyComponent();
        var figure = node.AddComponent<BattleGuideUnit>();
        figure.animator = animator;
        figure.unitAnim = effects;
        figure.unitType = template.unitType;
        effects.Seed(Models.user?.userID ?? 0);
        return figure;
    }

    /// <summary>Attacks shoots, Idle stops shooting, Die stops and falls.</summary>
    public void UpdateAnimationState(State state)
    {
        switch (state)
        {
            case State.Attacks:
                animator.SetBool(UnitTemplate.IS_SHOOTING, true);
                break;
            case State.Idle:
                animator.SetBool(UnitTemplate.IS_SHOOTING, false);
                break;
            case State.Die:
                animator.SetBool(UnitTemplate.IS_SHOOTING, false);
                animator.SetTrigger(UnitTemplate.DIE);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "a guide figure attacks, idles or dies (state = " + state + ")");
        }
        this.state = state;
    }

    /// <summary>The end of a shot loop: a staged figure keeps shooting until it is told otherwise.</summary>
    public void EndShootAnimation() { }

    public void RegisterAnimationHandlers(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.AddHandler(FigureClips.END_SHOOT_EVENT, _ => EndShootAnimation());
    }

    /// <summary>The guide chapter of a unit type of either side (attack or defense); none for a type the guide has no chapter for.</summary>
    public static string? FindTypeByOffenseAndDefense(string? unitType) => unitType switch
    {
        "trooper" or "trooper2" => "trooper",
        "engineer" or "gunner" => "engineer",
        "support" or "support2" => "support",
        "assault" or "assault2" => "assault",
        "recon" or "sniper" => "recon",
        "specops" or "response" => "specops",
        _ => null,
    };
}
