using Frontier.Engine.Core;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The floating display of a unit figure: type icon by side, count bars, the count and, in a replay, a pop-up per hit.</summary>
public class UnitUiController : Component
{
    public UnitUiTemplate template = null!;

    protected override bool WantsUpdate => false;

    public UnitModel? model { get; private set; }

    /// <summary>Whether the count text is shown.</summary>
    public bool countShown { get; set; } = true;

    /// <summary>Replay mode: follows the model's hits.</summary>
    public void SetData(UnitModel unitModel) => model = unitModel;

    /// <summary>Setup mode: follows the count the player assigns, the bars out of the units the side may place.</summary>
    public void SetData(UnitModel unitModel, int maxUnits) => model = unitModel;

    public void ShowFullInfo() { }

    public void ShowSmallInfo() { }

    public void HideAllInfo() { }

    public void ShowAmount() => countShown = true;

    public void HideAmount() => countShown = false;

    public void SetSkin(string? skin) { }

    /// <summary>The camera the display's picture is kept over its figure through.</summary>
    public void SetCamera(ACameraController camera) { }
}
