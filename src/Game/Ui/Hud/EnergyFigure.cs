using Frontier.Model;

namespace Frontier.Ui.Hud;

/// <summary>The town's energy as the HUD counter shows it: the share of the need that is met, at most 100 %.</summary>
/// <remarks>The income page shows the surplus itself (gain over loss, above 100 %), beside its gain and loss.</remarks>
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

    /// <summary>The level as a whole percentage in the game's culture.</summary>
    public static string Text(Town town) => Level(town).ToString("P0", ModelEnvironment.Culture);

    public static bool IsSufficient(Town town) => Level(town) >= SUFFICIENT;
}
