using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Units;

/// <summary>Base of the unit pages of the setup screens: pick the unit type and the count for one position, with its cover and the type's damage matrix.</summary>
/// <remarks>The attack and defense pages differ only in their side's types, the count an empty marker starts with and the submit button.</remarks>
public abstract class AUnitPage : Page
{
    public static readonly Vector2 SIZE = new(900, 470);
    const float CardSize = 118, CardGap = 12, Left = 30;
    static readonly Color CardColor = UiFactory.Palette.PaperEdge;
    static readonly Color ValueColor = new(1, 173, 239);

    public UnitSelector[] buttons = [];
    public Engine.UI.Text positionEffectValue = null!; // the controls are set by Build
    public Engine.UI.Text positionEffectInfo = null!;
    public Image unitImage = null!;
    public Slider slider = null!;
    public MyInputField input = null!;
    public DamageMatrix damageMatrix = null!;
    public Button submitButton = null!;
    public Button helpButton = null!;

    IUnitPageScreen? _screen;
    IUnitPageMarker? _marker;
    IUnitPageOccupant? _occupant;
    bool _refreshing;

    /// <summary>The unit types of the screen's side, in button order.</summary>
    protected abstract string[] UnitTypes { get; }

    /// <summary>Whether an empty marker starts with all free units (else with one).</summary>
    protected abstract bool StartsWithAllFree { get; }

    protected abstract string SubmitKey { get; }

    protected abstract string SubmitFallback { get; }

    /// <summary>The selected unit; null until the page is filled with a type that is unlocked.</summary>
    public Constants.Unit? selected { get; private set; }

    public IUnitPageMarker? marker => _marker;

    public override string GetTitle() =>
        (Texts.TryGet("battlePosition") ?? "Position") + ": " + ((_marker?.position.position ?? 0) + 1).ToString(CultureInfo.CurrentCulture);

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var root = Node;
        var types = UnitTypes;
        var row = RecruitWidgets.Box(root, "Units", 0, 8, SIZE.X, CardSize);
        var rowWidth = types.Length * CardSize + (types.Length - 1) * CardGap;
        buttons = new UnitSelector[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            var type = types[i];
            var card = RecruitWidgets.Box(row, type, (SIZE.X - rowWidth) / 2 + i * (CardSize + CardGap), 0, CardSize, CardSize);
            var plate = RecruitWidgets.Fill(card, CardColor, "button", raycast: true);
            var selector = card.AddComponent<UnitSelector>();
            selector.button = card.AddComponent<Button>();
            selector.button.TargetGraphic = plate;
            selector.icon = RecruitWidgets.Picture(card, "Icon", 14, 6, CardSize - 28);
            var iconType = Constants.defenseUnit2battleUnit.TryGetValue(type, out var twin) ? twin : type;
            selector.icon.Sprite = ResourceHolder.unitIconsNamed.ContainsKey(iconType) ? ResourceHolder.unitIconsNamed[iconType] : null;
            RecruitWidgets.Text(card, "Name", 4, CardSize - 28, CardSize - 8, 24, 18, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true).Value =
                Texts.TryGet("units_" + type + "_name") ?? type;
            selector.button.OnClick.AddListener(() => OnUnitButtonClick(type));
            buttons[i] = selector;
        }

        const float bodyTop = 144;
        var picture = RecruitWidgets.Box(root, "Picture", Left, bodyTop, 210, 210);
        RecruitWidgets.Fill(picture, UiFactory.Palette.Timber);
        unitImage = RecruitWidgets.Picture(picture, "UnitImage", 8, 8, 194);

        var cover = RecruitWidgets.Box(root, "Cover", Left + 230, bodyTop, 270, 210);
        RecruitWidgets.Fill(cover, CardColor);
        positionEffectValue = RecruitWidgets.Text(cover, "Value", 12, 20, 246, 64, 48, ValueColor, TextAnchor.MiddleCenter, bold: true);
        positionEffectInfo = RecruitWidgets.Text(cover, "Info", 12, 96, 246, 60, 22, UiFactory.Palette.Ink, TextAnchor.MiddleCenter);
        helpButton = RecruitWidgets.Button(cover, "Help", 12, 160, 246, 40, UiFactory.Palette.Timber, out var helpCaption);
        helpCaption.Value = Texts.TryGet("help") ?? "Help";
        helpButton.OnClick.AddListener(OnHelpClick);

        const float matrixLeft = Left + 520, iconSize = 66;
        var matrixPanel = RecruitWidgets.Box(root, "Matrix", matrixLeft, bodyTop, SIZE.X - matrixLeft - Left, 210);
        RecruitWidgets.Fill(matrixPanel, UiFactory.Palette.Dusk);
        damageMatrix = DamageMatrix.Create(matrixPanel, "DamageMatrix", 31, 8, 3, iconSize, 30, 6);

        const float bottom = 384;
        slider = RecruitWidgets.Slider(root, "Slider", Left + 12, bottom + 16, 440, 24, UiFactory.Palette.Brick, out _);
        slider.OnValueChanged.AddListener(_ => { if (!_refreshing) OnSliderChange(); });
        input = RecruitWidgets.NumberField(root, "Input", Left + 480, bottom, 130, 56);
        input.OnValueChanged.AddListener(_ => { if (!_refreshing) OnInputChange(); });
        submitButton = RecruitWidgets.Button(root, "Submit", SIZE.X - Left - 200, bottom - 4, 200, 64, UiFactory.Palette.Brick, out var submitCaption);
        submitCaption.Value = Texts.TryGet(SubmitKey) ?? SubmitFallback;
        submitButton.OnClick.AddListener(Submit);
    }

    /// <summary>Fills the page for one marker: its occupant (null when empty) and the screen's units not yet placed.</summary>
    public void SetData(IUnitPageScreen screen, IUnitPageMarker marker, IUnitPageOccupant? occupant, int free)
    {
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _marker = marker ?? throw new ArgumentNullException(nameof(marker));
        if (free < 0) throw new ArgumentOutOfRangeException(nameof(free), free, "free units must not be negative");
        if (occupant == null && free == 0) throw new ArgumentException("an empty marker needs free units to place", nameof(free));
        _occupant = occupant;

        var culture = CultureInfo.CurrentCulture;
        var effect = marker.position.effectValue.ToString(culture);
        positionEffectValue.Value = "+" + effect + "%";
        positionEffectInfo.Value = Texts.TryGet("coverInfo", "num", effect) ?? "Cover: " + effect + "%";

        var current = occupant?.amount ?? 0;
        var min = occupant == null ? 1 : 0;
        var max = free + current;
        _refreshing = true;
        try
        {
            slider.MinValue = 0;
            slider.MaxValue = max;
            slider.MinValue = min;
            slider.SetValueWithoutNotify(occupant != null ? current : StartsWithAllFree ? max : min);
            input.SetValueWithoutNotify(SliderCount().ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            _refreshing = false;
        }

        selected = null;
        if (occupant != null) ChangeUnit(occupant.unitType);
        else
            foreach (var button in buttons)
                if (!screen.IsTypeAssigned(button.unitType) && IsUnlocked(button.unitType))
                    ChangeUnit(button.unitType);
        if (selected != null) return;
        // Every type locked or placed: no picture rather than an empty plate.
        unitImage.Sprite = null;
        unitImage.Color = Color.Clear;
        RefreshButtons(null);
    }

    /// <summary>Selects a unit type; a locked or unknown type is ignored.</summary>
    public void ChangeUnit(string unitType)
    {
        if (Unit(unitType) is not { } unit || !unit.IsUnlocked()) return;
        selected = unit;
        unitImage.Sprite = unit.GetSkinnedImage(Models.user?.currentSkin ?? "");
        unitImage.Color = Color.White;
        RefreshButtons(unitType);
        damageMatrix.ShowWith(unit);
    }

    void RefreshButtons(string? selectedType)
    {
        foreach (var button in buttons)
        {
            if (button.unitType == selectedType) button.Select();
            else button.Unselect();
            if (!IsUnlocked(button.unitType)) button.Disable();
        }
    }

    /// <summary>A unit button was pressed: only the marker's own type or one not yet placed may be chosen.</summary>
    public void OnUnitButtonClick(string unitType)
    {
        if (_screen == null) return;
        if (unitType != _occupant?.unitType && _screen.IsTypeAssigned(unitType)) return;
        UiSound.Play(Sound.BUTTON);
        ChangeUnit(unitType);
    }

    public void OnHelpClick()
    {
        UiSound.Play(Sound.BUTTON);
        var type = selected?.type;
        // The window lies above the full-screen pages; left open it would hide the guide.
        Window.HideSilently();
        Fullscreen.Show<BattleGuide>(guide => guide.ShowUnitChapter(type));
    }

    /// <summary>A typed number moves the slider, which keeps it in range; other text is left as typed.</summary>
    public void OnInputChange()
    {
        var text = input.Value;
        if (string.IsNullOrWhiteSpace(text) || !double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var number)) return;
        slider.Value = (float)number;
    }

    public void OnSliderChange()
    {
        _refreshing = true;
        try
        {
            input.SetValueWithoutNotify(SliderCount().ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            _refreshing = false;
        }
    }

    /// <summary>Hands the choice to the screen and closes the page.</summary>
    protected void Submit()
    {
        UiSound.Play(Sound.BUTTON);
        if (_screen == null || _marker == null || selected == null)
        {
            // Nothing to place: a page shown without a marker, or with every type locked.
            EngineLog.Warning("unit page: submitted without a marker or a selectable unit type");
            Close();
            return;
        }
        _screen.OnUnitPageSubmit(_marker, selected.type, SliderCount());
        Close();
    }

    int SliderCount() => (int)Math.Truncate(slider.Value);

    static Constants.Unit? Unit(string type) => Models.con is { } con && con.units.TryGetValue(type, out var unit) ? unit : null;

    static bool IsUnlocked(string type) => Unit(type)?.IsUnlocked() == true;
}
