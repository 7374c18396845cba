using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Model;

/// <summary>Shows a text-table entry on the label of its node and follows every new text table while active.</summary>
public sealed class Translator : Frontier.Engine.Core.Component
{
    /// <summary>The text-table key to show.</summary>
    public string? _key;
    /// <summary>Show the text in capitals (by the current culture's rules).</summary>
    public bool _upperCase;

    protected override bool WantsUpdate => false;

    protected override void OnEnable() => ChangeEventSource<Localization>.Changed += Refresh;

    protected override void OnDisable() => ChangeEventSource<Localization>.Changed -= Refresh;

    public void Refresh()
    {
        var table = Models.i18n ?? throw new InvalidOperationException("Models.i18n not set on Localization.Changed");
        if (string.IsNullOrEmpty(_key)) throw new ArgumentNullException("_key isn't set for " + this.GetPath());
        var label = Node.GetComponent<Text>();
        if (label == null) return;
        var text = table.Get(_key);
        label.Value = _upperCase ? text.ToUpper(System.Globalization.CultureInfo.CurrentCulture) : text;
    }
}
