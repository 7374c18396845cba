namespace Frontier.Engine.UI.Widgets;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any text on one line.</summary>
    Standard,
    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber,
    /// <summary>Digits with an optional leading minus sign and one decimal point.</summary>
    DecimalNumber,
}
