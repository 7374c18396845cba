using Frontier.Engine.Core;

namespace Frontier.Ui;

/// <summary>The administrators' picture: its template carries the picture, so there is nothing to fill.</summary>
public sealed class AdminLogo : Component
{
    protected override bool WantsUpdate => false;
}
