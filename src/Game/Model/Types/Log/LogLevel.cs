namespace Frontier.Model.Types.Log;

/// <summary>How much the remote log report takes: the smaller of the configuration's cap and the player's level wins.</summary>
public enum LogLevel
{
    none = 0,
    error = 1,
    warn = 2,
    info = 3,
}
