using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Logos;

/// <summary>The administrators' picture: its template carries the picture, so there is nothing to fill.</summary>
public sealed class AdminLogo : Component
{
    protected override bool WantsUpdate => false;
}
