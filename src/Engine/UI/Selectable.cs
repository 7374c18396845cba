using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>The base of controls: interactable or not, a target graphic tinted by state (normal, highlighted, pressed, disabled) with a fade.</summary>
/// <remarks>A control is interactable when its own flag is set and no canvas group above it says otherwise.</remarks>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    bool _interactable = true;
    bool _hovered, _pressed, _groupAllows = true;
    Color _fadeFrom = Color.White, _fadeTo = Color.White;
    float _fadeElapsed, _fadeDuration;
    bool _fading;

    Graphic? _target;

    /// <summary>The graphic that shows the state colours; defaults to the graphic on the same node.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ?? Node?.GetComponent<Graphic>();
        set => _target = value;
    }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            ApplyState(instant: false);
        }
    }

    /// <summary>True while the pointer is over it.</summary>
    public bool IsHovered => _hovered;
    /// <summary>True while the pointer that went down on it is down.</summary>
    public bool IsPressed => _pressed;
    /// <summary>True while it is the selected element.</summary>
    public bool IsSelected { get; private set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>Its own flag and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => _interactable && _groupAllows && CanvasGroup.AllowsInteraction(Node);

    protected internal override Component CloneForCopy()
    {
        var copy = (Selectable)base.CloneForCopy();
        copy._hovered = copy._pressed = copy._fading = false;
        copy.IsSelected = false;
        return copy;
    }

    protected internal override void RemapCopiedReferences(CopyMap map) => _target = map.Map(_target);

    protected override void OnEnable()
    {
        _groupAllows = CanvasGroup.AllowsInteraction(Node);
        ApplyState(instant: true);
    }

    protected override void OnDisable()
    {
        _hovered = _pressed = false;
        _fading = false;
        if (TargetGraphic != null) TargetGraphic.Tint = Colors.Normal;
    }

    protected internal override void Update()
    {
        // canvas groups say nothing when they change, so a control looks once per frame
        var allows = CanvasGroup.AllowsInteraction(Node);
        if (allows != _groupAllows)
        {
            _groupAllows = allows;
            if (!allows) _pressed = false;
            ApplyState(instant: false);
        }
        if (!_fading || TargetGraphic == null) return;
        _fadeElapsed += Time.unscaledDeltaTime;
        var t = _fadeDuration <= 0 ? 1f : _fadeElapsed / _fadeDuration;
        TargetGraphic.Tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f) _fading = false;
    }

    /// <summary>Moves the target graphic's tint to the colour of the current state (over the fade unless instant).</summary>
    protected void ApplyState(bool instant)
    {
        OnStateChanged(CurrentState);
        if (TargetGraphic == null) return;
        var target = Colors.For(CurrentState);
        if (instant || Colors.FadeDuration <= 0 || !IsActiveAndEnabled)
        {
            _fading = false;
            TargetGraphic.Tint = target;
            return;
        }
        if (target == _fadeTo && (_fading || TargetGraphic.Tint == target)) return;
        _fadeFrom = TargetGraphic.Tint;
        _fadeTo = target;
        _fadeElapsed = 0;
        _fadeDuration = Colors.FadeDuration;
        _fading = true;
    }

    /// <summary>Told whenever the state may have changed, for controls that show it in more than a tint.</summary>
    protected virtual void OnStateChanged(SelectionState state) { }

    public virtual void OnPointerEnter(PointerEventData e) { _hovered = true; ApplyState(false); }
    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; ApplyState(false); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyState(false);
    }

    public virtual void OnSelect() => IsSelected = true;
    public virtual void OnDeselect() => IsSelected = false;
}
