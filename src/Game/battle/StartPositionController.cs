using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>An attacker position of the attack setup: tapped to open the unit page, showing its cover bonus while empty.</summary>
/// <remarks>The marker's node carries the collider that takes the tap; the bonus plate is drawn on the battlefield's markers canvas over it.</remarks>
public class StartPositionController : PositionController, IUnitPageMarker, IPointerClickHandler
{
    /// <summary>The kind under which a marker is listed among the tappable world objects.</summary>
    public const string TAPPABLE_KIND = "marker";
    /// <summary>Height of the tap box over the marker, tall enough to take a tap on the figure standing there.</summary>
    public const float TAP_HEIGHT = 1.6f;
    const float TapWidth = 1.5f;
    /// <summary>How many world units the bonus plate's height stands for.</summary>
    public const float PLATE_WORLD_HEIGHT = 1f;
    static readonly Vector2 PlateSize = new(100, 38);
    static readonly Color PlateColor = new(38, 46, 62, 225);
    static readonly Color ValueColor = new(1, 173, 239);

    /// <summary>The plate over the marker that shows its cover bonus; made by <see cref="Attach"/>.</summary>
    public Node? bonusPlate;
    public Engine.UI.Text? bonusText;

    bool _bonusWanted;
    BoxCollider? _collider;
    WorldTappable? _tappable;

    public BattleStartController screen { get; private set; } = null!;

    /// <summary>Whether the bonus plate is meant to show (it does while the screen shows).</summary>
    public bool bonusShown => _bonusWanted;

    Constants.UnitPosition IUnitPageMarker.position => con ?? throw new InvalidOperationException("the marker " + Node.Name + " has no position yet");

    public void SetData(BattleStartController startScreen, Constants.UnitPosition position)
    {
        screen = startScreen ?? throw new ArgumentNullException(nameof(startScreen));
        SetData(position);
        if (bonusText != null) bonusText.Value = "+" + position.effectValue.ToString(CultureInfo.CurrentCulture) + "%";
        ShowBonusPlate();
    }

    public void ShowBonusPlate()
    {
        _bonusWanted = true;
        Refresh();
    }

    public void HideBonusPlate()
    {
        _bonusWanted = false;
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // The collider is switched off while the screen is hidden; a tap that still arrives (a drag released here) is dropped.
        if (screen == null || !screen.isShown || eventData.Dragging) return;
        screen.OpenBattleStartUnitPage(this);
    }

    /// <summary>Gives the marker its tap box, its name among the tappable world objects and its bonus plate over the canvas, once.</summary>
    internal void Attach(Node markersCanvas, Camera camera, string tapName)
    {
        ArgumentNullException.ThrowIfNull(markersCanvas);
        _collider ??= Node.GetComponent<BoxCollider>() ?? Node.AddComponent<BoxCollider>();
        _collider.Size = new Vector3(TapWidth, TAP_HEIGHT, TapWidth);
        _collider.Center = new Vector3(0, TAP_HEIGHT / 2, 0);
        _tappable ??= Node.GetComponent<WorldTappable>() ?? Node.AddComponent<WorldTappable>();
        _tappable.Kind = TAPPABLE_KIND;
        _tappable.Name = tapName;
        if (bonusPlate == null)
        {
            var plate = UiNode.Create(markersCanvas, "Bonus " + tapName);
            plate.RectTransform().Place(Vector2.Zero, PlateSize, Vector2.Zero, new Vector2(0.5f, 1));
            plate.Add<Image>(i =>
            {
                i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
                i.Color = PlateColor;
                i.RaycastTarget = false;
            });
            var label = UiNode.Create(plate, "Text");
            label.RectTransform().SetInsets(6, 2, 6, 4);
            bonusText = UiFactory.FitLine(label, 26, 14, TextAnchor.MiddleCenter, ValueColor);
            if (con != null) bonusText.Value = "+" + con.effectValue.ToString(CultureInfo.CurrentCulture) + "%";
            // As tall as a unit of the field, up to its own size: neighbouring markers' plates keep apart.
            var anchor = plate.AddComponent<WorldAnchor>();
            anchor.Target = Node;
            anchor.Offset = new Vector3(0, 0.2f, 0);
            anchor.WorldSize = PLATE_WORLD_HEIGHT;
            anchor.MaxSize = PlateSize.Y;
            bonusPlate = plate;
        }
        if (bonusPlate.GetComponent<WorldAnchor>() is { } a) a.Camera = camera;
        Refresh();
    }

    /// <summary>Shows the plate and takes taps only while the screen shows.</summary>
    internal void Refresh()
    {
        // A marker the configuration has no position for stays out of play.
        var shown = screen != null && screen.isShown && con != null;
        if (_collider != null) _collider.Enabled = shown;
        if (_tappable != null) _tappable.Enabled = shown;
        bonusPlate?.SetActive(shown && _bonusWanted);
    }
}
