using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>How a happening's region shows a phase: its colour, whether its emblem shows, whether its countdown does.</summary>
public sealed class HappeningDisplayMode
{
    public Color color { get; }
    public bool hasIcon { get; }
    public bool hasCountdown { get; }
    /// <summary>The mode's name in logs and tests.</summary>
    public string name { get; }

    public HappeningDisplayMode(string name, Color color, bool hasIcon, bool hasCountdown)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        this.color = color;
        this.hasIcon = hasIcon;
        this.hasCountdown = hasCountdown;
    }

    public override string ToString() => name;
}
