using Frontier.Model;

namespace Frontier.Ui.Hud;

/// <summary>The town's energy as the player reads it, one figure for the HUD counter and the income page: the share of the need that is met.</summary>
/// <remarks>A surplus shows as 100 %: the income page's gain and loss beside it tell how large it is.</remarks>
public static class EnergyFigure
{
    /// <summary>At or above this share of the need the energy counts as sufficient.</summary>
    public const float SUFFICIENT = 0.9f;

    /// <summary>The met share of the town's energy need, 0 to 1.</summary>
    public static float Level(Town town)
    {
        ArgumentNullException.ThrowIfNull(town);
        var level = town.GetEnergyLevel();
        return float.IsFinite(level) ? level : 0f;
    }

    /// <summary>The level as a whole percentage in the game's culture, so both places write it alike.</summary>
    public static string Text(Town town) => Level(town).ToString("P0", ModelEnvironment.Culture);

    public static bool IsSufficient(Town town) => Level(town) >= SUFFICIENT;
}
