using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

public sealed partial class BattlePlayController
{
    /// <summary>The replay's own layer: above the field's floating displays, below the HUD with its back button.</summary>
    public const int UI_SORT_ORDER = 15;

    Canvas? _canvas;

    /// <summary>The replay's own canvas, shown exactly while the replay is; null before <see cref="Init"/>.</summary>
    public Canvas? canvas => _canvas;

    void BuildUi()
    {
        if (_canvas != null) return;
        var parent = battleController.view != null ? battleController.view.Node : Node;
        _canvas = UiController.CanvasNode(parent, battleController.Node.Name + "Replay", UI_SORT_ORDER);
        _canvas.Node.SetActive(Node.ActiveInHierarchy);

        // The intro drives the replay itself; the overlay keeps the player's taps off the field meanwhile.
        introUserOverlay = UiFactory.Backdrop(_canvas.Node, "IntroUserOverlay", new Color(0, 0, 0, 0)).Node;
        introUserOverlay.SetActive(false);

        ownNamePlate = BattlePartyOverlayController.Create(_canvas.Node, true);
        opponentNamePlate = BattlePartyOverlayController.Create(_canvas.Node, false);
    }

    // The HUD's replay back button is the replay's close button; its own way back would leave a second time.
    void BindCloseButton()
    {
        if (closeButton == null && UiController.HasInstance) closeButton = UiController.headUpDisplay.battlePlayBackButton;
        if (closeButton == null) return;
        _onClose ??= OnCloseClick;
        closeButton.OnClick.RemoveAllListeners();
        closeButton.OnClick.AddListener(_onClose);
        closeButton.Interactable = !_introRunning;
    }

    // Without a replay shown the button goes back as the back key does, as it did before.
    void UnbindCloseButton()
    {
        if (closeButton == null || _onClose == null) return;
        closeButton.OnClick.RemoveListener(_onClose);
        if (closeButton.OnClick.ListenerCount == 0) closeButton.OnClick.AddListener(LeaveInstantly);
        closeButton.Interactable = true;
    }

    static void LeaveInstantly() => GameController.instance?.OnLastViewInstantClick();
}
