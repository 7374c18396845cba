
namespace Frontier.Towns.Life;

/// <summary>What a citizen is doing: waiting for its path, walking, standing idle, staggering, or standing for good where it cannot go on.</summary>
public enum CitizenActivity
{
    WaitingForPath,
    Walking,
    Idle,
    Drunken,
    Stuck,
}
