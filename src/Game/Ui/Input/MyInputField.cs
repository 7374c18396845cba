using Frontier.Application;
using Frontier.Engine.Input;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.Input;

/// <summary>A text field that remembers how its keyboard was last closed, so a page can throw an edit away unless it ended with the done key.</summary>
/// <remarks>
/// The keyboard stands open while the field is edited; Enter closes it as done, Escape as canceled, a press elsewhere
/// (or the field switched off) as lost focus. An Escape the field takes ends only the edit: the game's back key
/// leaves a key alone that a text field being edited took.
/// </remarks>
public sealed class MyInputField : InputField
{
    public static readonly Color HIGHLIGHT_COLOR = new(255, 255, 255, 255);
    public static readonly Color HIGHLIGHT_FONT_COLOR = new(50, 50, 50, 255);
    public static readonly Color NORMAL_COLOR = new(0, 0, 0, 100);
    public static readonly Color NORMAL_FONT_COLOR = new(235, 235, 235, 255);

    TouchKeyboardStatus _prevStatus = TouchKeyboardStatus.Done;
    TouchKeyboardStatus _currStatus = TouchKeyboardStatus.Done;
    string _originalText = "";

    /// <summary>The status with which the keyboard last changed; done for a field never touched.</summary>
    public TouchKeyboardStatus keyboardStatus => _currStatus;

    /// <summary>The text as it stood when the last edit began; empty after <see cref="ResetValues"/>.</summary>
    public string originalText => _originalText;

    /// <summary>Light background, dark text: the field being filled in.</summary>
    public void Highlight()
    {
        if (TargetGraphic != null) TargetGraphic.Color = HIGHLIGHT_COLOR;
        if (TextComponent != null) TextComponent.Color = HIGHLIGHT_FONT_COLOR;
    }

    public void ResetValues()
    {
        _originalText = "";
        if (TargetGraphic != null) TargetGraphic.Color = NORMAL_COLOR;
        if (TextComponent != null) TextComponent.Color = NORMAL_FONT_COLOR;
    }

    protected override void Awake()
    {
        base.Awake();
        // Subscribed first (pages add theirs after building the field), so a page reading the status in its
        // end-of-edit listener already sees how this edit ended.
        OnEndEdit.AddListener(OnKeyboardClosed);
    }

    protected override void Update()
    {
        var wasOpen = _prevStatus == TouchKeyboardStatus.Visible;
        base.Update();
        if (IsFocused && !wasOpen)
        {
            _originalText = Value;
            Take(TouchKeyboardStatus.Visible);
        }
    }

    void OnKeyboardClosed(EndEditReason reason)
    {
        Take(reason switch
        {
            EndEditReason.Enter => TouchKeyboardStatus.Done,
            EndEditReason.Escape => TouchKeyboardStatus.Canceled,
            _ => TouchKeyboardStatus.LostFocus,
        });
    }

    void Take(TouchKeyboardStatus status)
    {
        if (status == _prevStatus) return;
        _prevStatus = status;
        _currStatus = status;
    }
}
