using Frontier.Engine.Core;
using Frontier.Engine.UI;

namespace Frontier.Ui;

/// <summary>A player's avatar picture in a logo slot: background, figure parts, stars and frame.</summary>
public class AvatarLogo : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>The frame drawn around the picture.</summary>
    public Image? frame;
}
