
namespace Frontier.Battles.Units;

/// <summary>The setup screen a unit page was opened from: it knows which types stand on the field and takes the page's choice.</summary>
public interface IUnitPageScreen
{
    /// <summary>Whether a figure of the type already stands on one of the screen's positions.</summary>
    bool IsTypeAssigned(string unitType);

    /// <summary>Puts the count of the type on the marker; a count of 0 clears the marker.</summary>
    void OnUnitPageSubmit(IUnitPageMarker marker, string unitType, int unitNumber);
}
