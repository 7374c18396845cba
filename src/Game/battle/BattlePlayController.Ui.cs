using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui;

namespace Frontier.Battles;

public sealed partial class BattlePlayController
{
    /// <summary>The replay's own layer: above the field's floating displays, below the HUD with its back button.</summary>
    public const int UI_SORT_ORDER = 15;

    /// <summary>Where a plate stands below the screen's top edge, and the room it takes.</summary>
    static readonly Vector2 PlateSize = new(360, 104);
    const float PlateTop = 16;
    // The own plate starts right of the HUD's back button in the top-left corner.
    const float OwnPlateLeft = 124;
    const float OpponentPlateRight = 16;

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

        ownNamePlate = CreateNamePlate(_canvas.Node, "OwnNamePlate", new Vector2(0, 1), new Vector2(OwnPlateLeft, -PlateTop));
        opponentNamePlate = CreateNamePlate(_canvas.Node, "OpponentNamePlate", new Vector2(1, 1), new Vector2(-OpponentPlateRight, -PlateTop));
    }

    static BattlePartyOverlayController CreateNamePlate(Node parent, string name, Vector2 corner, Vector2 offset)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(corner, PlateSize, offset);
        return node.AddComponent<BattlePartyOverlayController>();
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
