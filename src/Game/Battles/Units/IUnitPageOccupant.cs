
namespace Frontier.Battles.Units;

/// <summary>The units standing on a marker, as a unit page sees them.</summary>
public interface IUnitPageOccupant
{
    string unitType { get; }

    int amount { get; }
}
