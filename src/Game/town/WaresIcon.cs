using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Towns;

/// <summary>The floating wares icon over a building whose money or wares are collected by a tap.</summary>
public sealed class WaresIcon : Component
{
    /// <summary>The building type the icon belongs to.</summary>
    public string type { get; set; } = "";

    protected override bool WantsUpdate => false;

    /// <summary>A tap on the icon at a screen position.</summary>
    public void OnClick(Vector2 pos) => EngineLog.Info("wares icon of " + type + " tapped at " + pos);
}
