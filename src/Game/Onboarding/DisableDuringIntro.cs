using Frontier.Engine.Core;

namespace Frontier.Onboarding;

/// <summary>Marks a control of the HUD's bottom panels that the intro hides while it runs.</summary>
public sealed class DisableDuringIntro : Component
{
    protected override bool WantsUpdate => false;
}
