using Frontier.Model;

namespace Frontier.Battles.Units;

/// <summary>A position marker of a setup screen, as a unit page sees it.</summary>
public interface IUnitPageMarker
{
    /// <summary>The configured position: the server's number and the cover bonus.</summary>
    Constants.UnitPosition position { get; }
}
