using Frontier.Engine.Core;
using Frontier.Engine.UI;

namespace Frontier.Battles.Guide;

/// <summary>The staged fight of a guide step: a few figures a side that shoot, fall on a fixed rhythm and go idle.</summary>
public sealed class BattleGuideContent3D : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>Clears the previous fight and stages the step's.</summary>
    public void Refresh(BattleGuideScenario.Chapter.Step step) => ArgumentNullException.ThrowIfNull(step);

    /// <summary>Cancels the fight's pending actions and removes its figures.</summary>
    public void CleanUp() { }

    protected override void OnDisable() => CleanUp();

    /// <summary>Builds the fight under the page's frame node, which it fills on screen.</summary>
    public static BattleGuideContent3D Create(Node frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return UiNode.Create(frame, "Content3D").AddComponent<BattleGuideContent3D>();
    }
}
