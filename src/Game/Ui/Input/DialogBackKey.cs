using Frontier.Application;

namespace Frontier.Ui.Input;

/// <summary>What the back key does to the dialog, the top layer of the interface: while one shows, the key acts on it and on nothing beneath.</summary>
public static class DialogBackKey
{
    /// <summary>Answers the dialog on screen as the player would: its only button when it has one and no cancel action, else its cancel.</summary>
    /// <returns>True when a dialog was on screen (also while it slides out), so the key goes no further.</returns>
    public static bool Answer()
    {
        var dialog = App.HasInstance ? App.instance.dialog : null;
        if (dialog == null || dialog.IsDestroyed || !dialog.IsVisible) return false;
        // A dialog already sliding out takes no input; the key still stops here and does not reach the page below.
        if (dialog.IsClosing) return true;
        var model = dialog.Current;
        if (model is { caption2: null, cancelCallback: null } && dialog.btn1.Interactable) dialog.btn1.OnClick.Invoke();
        else dialog.OnCancelClick();
        return true;
    }
}
