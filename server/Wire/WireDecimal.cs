using System.Globalization;

namespace Frontier.Server.Wire;

/// <summary>Reads decimal fields, which clients write in their own culture: "4.99" and "4,99" both mean 4.99.</summary>
public static class WireDecimal
{
    public static bool TryParse(string? text, out double value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var trimmed = text.Trim();
        // One separator of either kind is the decimal point; a text with both is ambiguous and refused.
        if (trimmed.Contains(',') && trimmed.Contains('.'))
        {
            return false;
        }
        return double.TryParse(trimmed.Replace(',', '.'), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
            CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }
}
