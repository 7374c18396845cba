using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Ui.Hud;

/// <summary>Base of the HUD panels that show resources: flies the change of a counter in as a coloured label.</summary>
public abstract class AResourceAnimator : Component
{
    static readonly Color _resourceColorGain = new(93, 255, 45, 255);
    static readonly Color _resourceColorLoss = new(255, 0, 0, 255);

    /// <summary>The colour of a counter at or over its limit.</summary>
    public static readonly Color ALERT_COLOR = new(255, 0, 0, 255);
    public static readonly Color NORMAL_COLOR = Color.White;

    public static Color resourceColorGain => _resourceColorGain;
    public static Color resourceColorLoss => _resourceColorLoss;

    protected override bool WantsUpdate => false;

    /// <summary>Restarts the flyer with the signed, short amount in the gain or loss colour; a zero change shows nothing.</summary>
    public static void AnimateResourceFlyer(ResourceFlyer flyer, int value)
    {
        ArgumentNullException.ThrowIfNull(flyer);
        if (value == 0) return;
        flyer.Hide();
        flyer.flyerText.Value = Utilities.ShortNum(value, true);
        flyer.flyerText.Color = value > 0 ? _resourceColorGain : _resourceColorLoss;
        flyer.Show();
    }
}
