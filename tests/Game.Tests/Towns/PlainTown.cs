using Frontier.Maps;

namespace Frontier.Game.Tests.Towns;

/// <summary>Takes the seasonal decorations out of a shown town, for the checks that count the colours of the plain town.</summary>
static class PlainTown
{
    /// <summary>The fixture player runs all three events; their decorations (the night ground above all) would change what is counted.</summary>
    public static void WithoutSeasons()
    {
        SpecialEventsController.easter.SetData(null);
        SpecialEventsController.halloween.SetData(null);
        SpecialEventsController.xmas.SetData(null);
    }
}
