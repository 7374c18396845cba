using Frontier.Engine.Core;

namespace Frontier.Maps;

/// <summary>The seasonal events' dressing of the town; for now it only records that the player's events were to be applied again.</summary>
public static class SpecialEventsController
{
    /// <summary>Applies the player's running seasonal events to the town again.</summary>
    public static void Refresh() => EngineLog.Info("seasonal events: refresh of the town");
}
