namespace Frontier.Engine.Input;

/// <summary>How the on-screen keyboard of a text field stands: open, or closed with its done key, its cancel key, or by the field losing focus.</summary>
/// <remarks>On the desktop the keyboard is the field's edit: Enter is done, Escape is cancel, a press elsewhere is lost focus.</remarks>
public enum TouchKeyboardStatus { Visible, Done, Canceled, LostFocus }
