using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Maps;

/// <summary>The marker over an outpost region that counts down while robbers hold the outpost.</summary>
public sealed class RobberyIcon : Component
{
    public Engine.UI.Text? countdown;

    protected override bool WantsUpdate => false;

    /// <summary>Shows the countdown for the robbers' sector, or hides the icon without one.</summary>
    public void Init(Map.OutpostSector? outpostSector) => Node.SetActive(outpostSector != null);

    public void OnCountdownTick(double remaining) { }

    public void ClearTimer() { }
}
