using Frontier.Engine.Core;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Rendering;

namespace Frontier.Battles.Fields;

/// <summary>While a replay view shows, its battle camera's shake follows the field's clock and starts from the same seed, so the same record shakes the same way.</summary>
public sealed class BattleShakeBinding : Component
{
    /// <summary>The seed every replay's shake starts from.</summary>
    public const int SEED = 0;

    public ABattleController field = null!;

    CameraShaker? _shaker;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        _shaker = field?.view?.GetCamera()?.Node.GetComponent<CameraShaker>();
        if (_shaker == null) return;
        _shaker.Clock = field!.clock;
        _shaker.Seed = SEED;
    }

    protected override void OnDisable()
    {
        if (_shaker != null && _shaker.Clock == field.clock) _shaker.Clock = null;
        _shaker = null;
    }
}
