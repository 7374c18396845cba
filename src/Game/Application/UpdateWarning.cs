using Frontier.Engine.Core;

namespace Frontier.Application;

/// <summary>The blocking screen shown when this version is too old: its one button opens the store page and quits.</summary>
public sealed class UpdateWarning : Component
{
    protected override bool WantsUpdate => false;

    public void OnClick()
    {
        App.OpenStore();
        App.Quit();
    }
}
