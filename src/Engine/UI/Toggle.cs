using Frontier.Engine.Core;

namespace Frontier.Engine.UI;

/// <summary>An on/off control: a click flips it (unless its group keeps it on), its check graphic shows while on, and listeners hear the new value.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    Graphic? _checkmark;
    ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while on (a check mark); it is enabled and disabled with the value.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; ShowValue(); }
    }

    /// <summary>The group in which at most one toggle is on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled) _group?.Register(this);
        }
    }

    /// <summary>Sets the value without telling the listeners (for showing the model's state).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        e.Use();
        IsOn = !_isOn;
    }

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOneOn(this)) return;
        _isOn = value;
        ShowValue();
        if (value) _group?.TurnOthersOff(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowValue()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Toggle)base.CloneForCopy();
        copy.OnValueChanged = new UiEvent<bool>();
        return copy;
    }

    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        _checkmark = map.Map(_checkmark);
        _group = map.Map(_group); // a group outside the copied tree is shared with the template's toggles
    }
}
