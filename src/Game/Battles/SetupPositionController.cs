using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Units;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>Base of the tappable markers of the setup screens: a tap box on the marker's node, its name among the tappable world objects and a plate with its cover bonus.</summary>
/// <remarks>The marker takes taps and shows its plate only while its screen shows; the plate stands on the battlefield's markers canvas over the node.</remarks>
public abstract class SetupPositionController : PositionController, IUnitPageMarker, IPointerClickHandler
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

    /// <summary>Whether the bonus plate is meant to show (it does while the screen shows).</summary>
    public bool bonusShown => _bonusWanted;

    /// <summary>True while the screen the marker belongs to is shown.</summary>
    protected abstract bool screenShown { get; }

    /// <summary>A tap on the marker while its screen shows.</summary>
    protected abstract void OnTapped();

    Constants.UnitPosition IUnitPageMarker.position => con ?? throw new InvalidOperationException("the marker " + Node.Name + " has no position yet");

    /// <summary>"+" and the cover bonus in the current culture's plain number form, then "%".</summary>
    public static string BonusText(Constants.UnitPosition position) => "+" + position.effectValue.ToString(CultureInfo.CurrentCulture) + "%";

    /// <summary>Takes the configured position and shows its cover on the plate.</summary>
    protected void Assign(Constants.UnitPosition position)
    {
        SetData(position);
        if (bonusText != null) bonusText.Value = BonusText(position);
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
        if (!screenShown || eventData.Dragging) return;
        OnTapped();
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
            if (con != null) bonusText.Value = BonusText(con);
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
        var shown = screenShown && con != null;
        if (_collider != null) _collider.Enabled = shown;
        if (_tappable != null) _tappable.Enabled = shown;
        bonusPlate?.SetActive(shown && _bonusWanted);
    }
}
