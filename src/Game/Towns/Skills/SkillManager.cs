/*
 * Lets the player spread training points over unit types on a local copy of the town's records
 * before anything is sent. Choosing a card selects the type, the up and down buttons change its
 * copied record through SkillRules and Apply, and saving sends a clone of the whole copy. Town
 * changes arrive in OnTownChange, which either keeps the edits or rebuilds the copy, then recounts
 * the points and redraws. Paid resets run directly or through a coin dialog and end in
 * OnResetDone, which takes the saved records over again. The Refresh methods only draw or price
 * from this state, so they must follow the step that changes it.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Towns.Skills;

/// <summary>The training page's editor: a working copy of the town's training records, the skill controls, saving and the paid resets.</summary>
/// <remarks>
/// The free points left are always the town's free points less what the working copy spends beyond the saved records;
/// they are counted afresh after every rebuild and town change, so a reset that drops unsaved edits can never leave
/// the copy spending points the town does not own.
/// </remarks>
public sealed class SkillManager : Component
{
    /// <summary>The three skills, in the order the page shows them.</summary>
    public static readonly IReadOnlyList<string> SKILLS = ["power", "health", "medEvac"];

    public Node disabler = null!; // the widgets are set by Training's build
    public UnitDisplay unitDisplay = null!;
    public TrainingUnit[] navigation = [];
    public Engine.UI.Text freePoints = null!;
    public CanvasGroup skills = null!;
    public Button powerUp = null!, powerDown = null!, healthUp = null!, healthDown = null!, medEvacUp = null!, medEvacDown = null!;
    public Engine.UI.Text powerDisplay = null!, healthDisplay = null!, medEvacDisplay = null!;
    public Button saveButton = null!;
    public Button revertUnitButton = null!, revertAllButton = null!;
    public UpgradeResource resetUnitCosts = null!, resetAllCosts = null!;
    public UpgradeButton2 resetUnitButton = null!, resetAllButton = null!;
    public Engine.UI.Text pointsHintCaption = null!;

    /// <summary>
    /// The marked card, null when none is chosen. The type below outlives it, so code that edits
    /// skills has to check both.
    /// </summary>
    TrainingUnit? _navigationItem;
    string _currentUnitType = "";
    /// <summary>
    /// The town's free points at the last count; OnTownChange compares the new figure with it to
    /// tell a gain from a loss.
    /// </summary>
    int _baseFreePoints;
    /// <summary>
    /// The base less the points in unsaved edits: with a base of 10 and 3 points added in the copy
    /// it is 7.
    /// </summary>
    int _freePoints;
    Dictionary<string, Town.UnitTraining>? _training;
    /// <summary>
    /// Prices as of the last RefreshResetTexts; a click on a reset uses these stored values and
    /// does not work them out again.
    /// </summary>
    int _resetUnitMoney, _resetAllMoney;
    int _resetUnitCoins, _resetAllCoins;

    protected override bool WantsUpdate => false;

    /// <summary>The free points the working copy leaves.</summary>
    public int freePointsLeft => _freePoints;

    /// <summary>The unit type last chosen; empty until one was.</summary>
    public string currentUnitType => _currentUnitType;

    /// <summary>The working copy; null until the first town notification after the page was first shown.</summary>
    public IReadOnlyDictionary<string, Town.UnitTraining>? training => _training;

    public (int money, int coins) resetUnitPrice => (_resetUnitMoney, _resetUnitCoins);
    public (int money, int coins) resetAllPrice => (_resetAllMoney, _resetAllCoins);

    protected override void Start() =>
        pointsHintCaption.Value = Texts.Get("training.points.hint", "building", Texts.Get("building.shootingrange.name").Color("#01ADEF"));

    /// <summary>
    /// Town changes are heard only while the page is enabled. The copy is not cleared on disabling,
    /// so unsaved edits are still there when the page opens again.
    /// </summary>
    protected override void OnEnable() => Models.AddListener(Models.Types.town, OnTownChange);

    protected override void OnDisable() => Models.RemoveListener(OnTownChange);

    /// <summary>The town's saved record of a type; a type the town does not list has trained nothing.</summary>
    public static Town.UnitTraining SavedRecord(string unitType) =>
        Models.town?.training.GetValueOrDefault(unitType) ?? new Town.UnitTraining(0, 0, 0);

    /// <summary>The text-table name of a skill.</summary>
    public static string SkillName(string skill) => Texts.TryGet("training.skill." + skill) ?? skill;

    void OnTownChange()
    {
        var town = Models.town;
        if (town == null) return;
        var available = town.trainingPointsFree;
        // Fewer free points than last counted mean that points were spent, so the copy is taken
        // afresh. With more or as many, the edits stay: from a base of 10 with 3 points in edits,
        // a rise to 12 leaves 9 to spend.
        if (_training == null || available < _baseFreePoints) Rebuild();
        else if (available > _baseFreePoints)
        {
            _freePoints += available - _baseFreePoints;
            _baseFreePoints = available;
        }
        // This moves the base to the town's new figure, so it has to come after the comparison
        // above.
        Recount();
        RefreshFreePoints();
        RefreshResetTexts();
        RefreshDirty();
        RefreshNavigation();
    }

    /// <summary>The working copy afresh from the town: unsaved edits are dropped.</summary>
    void Rebuild()
    {
        var town = Models.town;
        // Assigned before the town is checked, so without a town the copy is empty rather than
        // null and counts as unmodified.
        _training = new Dictionary<string, Town.UnitTraining>();
        if (town == null) return;
        foreach (var (type, record) in town.training)
        {
            if (record == null) Debug.LogWarning("training: the town's record of " + type + " is empty; counted as untrained");
            // Cloned because Set writes into the record itself; sharing the town's object would
            // change the saved state and hide every edit from IsTrainingModified.
            _training[type] = record?.Clone() ?? new Town.UnitTraining(0, 0, 0);
        }
        foreach (var card in navigation)
        {
            // Cards without a type are passed over. Any other card gets a zero record, which
            // matches what SavedRecord returns for an unlisted type and so costs no points.
            if (card.type.Length == 0 || _training.ContainsKey(card.type)) continue;
            Debug.LogWarning("training: the town has no record of " + card.type + "; counted as untrained");
            _training[card.type] = new Town.UnitTraining(0, 0, 0);
        }
    }

    void Recount()
    {
        var town = Models.town;
        if (town == null || _training == null) return;
        _baseFreePoints = town.trainingPointsFree;
        // Each type counts by the difference of its totals: a saved total of 4 raised to 6 takes 2
        // points. Without edits the sum is 0 and the town's figure stands.
        _freePoints = _baseFreePoints - _training.Sum(pair => pair.Value.total - SavedRecord(pair.Key).total);
    }

    /// <summary>
    /// Null before the copy exists or for a type it does not hold; the editing methods then do
    /// nothing.
    /// </summary>
    Town.UnitTraining? Working(string unitType) => _training?.GetValueOrDefault(unitType);

    /// <summary>
    /// Compares by content: the copy holds clones, so UnitTraining.Equals must look at the values
    /// and not at the object.
    /// </summary>
    public bool IsTrainingModified()
    {
        if (_training == null) return false;
        foreach (var (type, record) in _training)
            if (!SavedRecord(type).Equals(record)) return true;
        return false;
    }

    // ---------- choosing a unit ----------

    public void Enable(TrainingUnit card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // The old mark is cleared before the new one is set, so choosing the same card twice
        // leaves it marked.
        _navigationItem?.SetChosen(false);
        _navigationItem = card;
        card.SetChosen(true);
        _currentUnitType = card.type;
        disabler.SetActive(false);
        // Gives a type missing from the copy its saved values, so that the display and the buttons
        // below have a record to work on.
        if (_training != null && !_training.ContainsKey(card.type)) _training[card.type] = SavedRecord(card.type).Clone();
        unitDisplay.Enable(card.type, Working(card.type));
        skills.Alpha = 1f;
        SetSkillButtons(true);
        RefreshUpDown();
        RefreshDirty();
    }

    /// <summary>No unit chosen; the last chosen type stays, so its reset keeps showing.</summary>
    public void Disable()
    {
        _navigationItem?.SetChosen(false);
        _navigationItem = null;
        disabler.SetActive(true);
        skills.Alpha = 0.4f;
        unitDisplay.Disable();
        powerDisplay.Value = healthDisplay.Value = medEvacDisplay.Value = "--";
        SetSkillButtons(false);
        RefreshDirty();
    }

    /// <summary>
    /// The buttons follow only whether a unit is chosen, not the skill limits; a click that changes
    /// nothing ends in Apply.
    /// </summary>
    void SetSkillButtons(bool on)
    {
        foreach (var button in new[] { powerUp, powerDown, healthUp, healthDown, medEvacUp, medEvacDown }) button.Interactable = on;
    }

    // ---------- raising and lowering ----------

    public void OnPowerUpClick() => Raise("power");
    public void OnPowerDownClick() => Lower("power");
    public void OnHealthUpClick() => Raise("health");
    public void OnHealthDownClick() => Lower("health");
    public void OnMedEvacUpClick() => Raise("medEvac");
    public void OnMedEvacDownClick() => Lower("medEvac");

    void Raise(string skill)
    {
        UiSound.Play(Sound.BUTTON);
        // The card is checked as well as the record, because the type survives Disable and its
        // record would still be found.
        if (Working(_currentUnitType) is not { } working || _navigationItem == null) return;
        var saved = Get(SavedRecord(_currentUnitType), skill);
        Apply(working, skill, SkillRules.Raise(saved, Get(working, skill), Max(skill), _freePoints));
    }

    void Lower(string skill)
    {
        UiSound.Play(Sound.BUTTON);
        if (Working(_currentUnitType) is not { } working || _navigationItem == null) return;
        var saved = Get(SavedRecord(_currentUnitType), skill);
        Apply(working, skill, SkillRules.Lower(saved, Get(working, skill), Max(skill), _freePoints));
    }

    /// <summary>
    /// The points move against the skill: raising it from 4 to 6 adds 4 - 6 = -2, lowering it from
    /// 6 to 5 gives 1 back. An unchanged value returns before the points and the display are
    /// touched.
    /// </summary>
    void Apply(Town.UnitTraining working, string skill, int value)
    {
        var old = Get(working, skill);
        Set(working, skill, value);
        if (value == old) return;
        UiSound.Play(Sound.BUTTON);
        _freePoints += old - value;
        RefreshDisplay();
    }

    /// <summary>
    /// Without a loaded game configuration the limit is 0. The names must match those in SKILLS;
    /// any other throws.
    /// </summary>
    static int Max(string skill)
    {
        var game = Models.con?.game;
        return skill switch
        {
            "power" => game?.maxSkillPower ?? 0,
            "health" => game?.maxSkillHealth ?? 0,
            "medEvac" => game?.maxSkillMedEvac ?? 0,
            _ => throw new ArgumentException("skill = " + skill + " is no training skill", nameof(skill)),
        };
    }

    public static int Get(Town.UnitTraining record, string skill) => skill switch
    {
        "power" => record.power,
        "health" => record.health,
        "medEvac" => record.medEvac,
        _ => throw new ArgumentException("skill = " + skill + " is no training skill", nameof(skill)),
    };

    /// <summary>
    /// Writes into the record passed in, so give it only records of the working copy: SavedRecord
    /// can return the town's own object.
    /// </summary>
    static void Set(Town.UnitTraining record, string skill, int value)
    {
        switch (skill)
        {
            case "power": record.power = value; break;
            case "health": record.health = value; break;
            case "medEvac": record.medEvac = value; break;
            default: throw new ArgumentException("skill = " + skill + " is no training skill", nameof(skill));
        }
    }

    // ---------- reverting ----------

    public void OnRevertUnitClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_training == null || _currentUnitType.Length == 0 || Working(_currentUnitType) is not { } working) return;
        var saved = SavedRecord(_currentUnitType);
        // Gives back what the edits took: a working total of 7 over a saved 4 returns 3 points.
        _freePoints += working.total - saved.total;
        _training[_currentUnitType] = saved.Clone();
        RefreshDisplay();
    }

    public void OnRevertAllClick()
    {
        UiSound.Play(Sound.BUTTON);
        RevertAll();
    }

    /// <summary>Drops every unsaved edit and gives its points back.</summary>
    public void RevertAll()
    {
        if (_training == null) return;
        // Runs over a snapshot of the keys, because the loop replaces entries of the same
        // dictionary.
        foreach (var type in _training.Keys.ToArray())
        {
            var saved = SavedRecord(type);
            // Has to precede the replacement below, after which both totals would be equal and no
            // points would come back.
            _freePoints += _training[type].total - saved.total;
            _training[type] = saved.Clone();
        }
        RefreshFreePoints();
        RefreshDirty();
        Disable();
        RefreshNavigation();
    }

    // ---------- saving and resets ----------

    public void OnSaveButtonClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_training == null) return;
        // The call gets its own clones, so edits made while it runs do not alter what is being
        // saved. Types without edits are sent too.
        var copy = _training.ToDictionary(pair => pair.Key, pair => pair.Value.Clone());
        // Success only redraws; the copy and the point base are not touched here. On failure the
        // edits stay, and the save button is set again from whether they differ from the town.
        new SetTraining(new ActionButton([saveButton]), copy).Run(_ =>
        {
            RefreshDisplay();
            RefreshNavigation();
        }, _ => RefreshDirty());
    }

    public void OnResetUnitClick()
    {
        if (_currentUnitType.Length == 0)
        {
            // Reset plays the click sound itself, so it is played here only when there is no type
            // to reset.
            UiSound.Play(Sound.BUTTON);
            return;
        }
        Reset(_currentUnitType, _resetUnitMoney, _resetUnitCoins, resetUnitButton);
    }

    /// <summary>
    /// The word "all" takes the place of a unit type; OnResetDone compares against it to choose
    /// between a full rebuild and a single record.
    /// </summary>
    public void OnResetAllClick() => Reset("all", _resetAllMoney, _resetAllCoins, resetAllButton);

    void Reset(string type, int money, int coins, UpgradeButton2 button)
    {
        UiSound.Play(Sound.BUTTON);
        var bound = new ActionButton([button.button]);
        // With no coins to pay, the reset runs at once and without a question.
        if (coins <= 0)
        {
            new BuyTrainingReset(bound, type).Run(_ => OnResetDone(type), _ => RefreshDirty());
            return;
        }
        var culture = ModelEnvironment.Culture;
        // The shortfall shown in the question: a price of 5000 with 3200 in the town gives 1800.
        // Without a town the whole price is missing.
        var missing = money - (Models.town?.wares.money ?? 0);
        var message = Texts.Get("buyAndStart.training.resources", "num", missing.ToString("N0", culture)) + "\n" +
            Texts.Count("buy.confirm.text", coins, "price", coins.ToString("N0", culture));
        // Only prepared here, with its callbacks; the dialog receives it and nothing in this
        // method runs it.
        var call = new BuyAndStartTrainingReset(bound, type, coins);
        call.SetOnSuccess(_ => OnResetDone(type));
        call.SetOnError(_ => RefreshDirty());
        Dialog.ConfirmBuy(coins, call, Texts.Get("buyAndStart.training.title"), message);
    }

    void OnResetDone(string type)
    {
        if (_training == null) return;
        // A full reset drops the unsaved edits of all types, a single one only those of its type.
        // Both read the records from Models.town, so the town must already hold the reset values
        // when this runs.
        if (type == "all") Rebuild();
        else _training[type] = SavedRecord(type).Clone();
        // Both the saved totals and the town's free points may have changed, so the points are
        // counted anew rather than adjusted.
        Recount();
        RefreshDisplay();
        // RefreshDisplay redraws just the chosen card; after a full reset the others have changed
        // as well.
        if (type == "all") RefreshNavigation();
    }

    // ---------- drawing ----------

    /// <summary>Skill values, both cards of the chosen unit, the free points line and the buttons that follow the edits.</summary>
    public void RefreshDisplay()
    {
        RefreshUpDown();
        var working = Working(_currentUnitType);
        if (_navigationItem != null)
        {
            _navigationItem.Refresh(working);
            // The unit display's own card is redrawn only while it is showing.
            if (unitDisplay.unit.Node.ActiveSelf) unitDisplay.unit.Refresh(working);
        }
        RefreshFreePoints();
        RefreshDirty();
    }

    void RefreshUpDown()
    {
        // Without a chosen card the method leaves the texts alone, so the dashes written by
        // Disable stay.
        if (_navigationItem == null || Working(_currentUnitType) is not { } working) return;
        powerDisplay.Value = SkillRules.Bonus(working.power, CultureInfo.InvariantCulture);
        healthDisplay.Value = SkillRules.Bonus(working.health, CultureInfo.InvariantCulture);
        medEvacDisplay.Value = SkillRules.Bonus(working.medEvac, CultureInfo.InvariantCulture);
    }

    void RefreshFreePoints() =>
        freePoints.Value = Texts.Count("training.points.free", _freePoints, "points", _freePoints.ToString("N0", ModelEnvironment.Culture).Color("#00AA3D"));

    void RefreshResetTexts()
    {
        var town = Models.town;
        if (town == null) return;
        // Both reset prices grow with the town's hourly income, and the coin prices are derived
        // from the money prices, so the money has to be worked out first.
        var perHour = BuyAndStart.GetMoneyPerHour();
        _resetUnitMoney = SkillRules.ResetUnitMoney(perHour);
        _resetAllMoney = SkillRules.ResetAllMoney(perHour);
        _resetUnitCoins = BuyAndStart.GetCoinsForMoney(_resetUnitMoney);
        _resetAllCoins = BuyAndStart.GetCoinsForMoney(_resetAllMoney);
        resetUnitCosts.SetValues(_resetUnitMoney, town.wares.money);
        resetAllCosts.SetValues(_resetAllMoney, town.wares.money);
        resetUnitButton.SetStyle(UpgradeButton2.Style.DEFAULT);
        resetAllButton.SetStyle(UpgradeButton2.Style.DEFAULT);
        resetUnitButton.SetLabel(Texts.Get("resetTraining.unit"));
        resetAllButton.SetLabel(Texts.Get("resetTraining.all"));
    }

    void RefreshDirty()
    {
        saveButton.Interactable = IsTrainingModified();
        // The reset controls go by the saved records, not the copy: points that are only in
        // unsaved edits can be reverted without paying. Without a town they are hidden.
        var anySpent = Models.town?.HasTrainingPointsSpent() == true;
        resetAllButton.Node.SetActive(anySpent);
        resetAllCosts.Node.SetActive(anySpent);
        // Uses the last chosen type, so the unit's reset can remain visible after the card is
        // deselected.
        var unitSpent = _currentUnitType.Length > 0 && SavedRecord(_currentUnitType).total > 0;
        resetUnitButton.Node.SetActive(unitSpent);
        resetUnitCosts.Node.SetActive(unitSpent);
    }

    public void RefreshNavigation()
    {
        // Before the copy exists each card is given null instead of a record.
        foreach (var card in navigation) card.Refresh(Working(card.type));
    }
}
