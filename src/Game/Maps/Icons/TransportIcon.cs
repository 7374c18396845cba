using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps.Icons;

/// <summary>The marker of one outpost ware's transport on its route; its picture tells out, back or blocked.</summary>
/// <remarks>The component sits on the icon's world node (tagged for taps, moved along the route); its picture follows it on the map's markers canvas.</remarks>
public sealed class TransportIcon : Component
{
    public const string TAG = "transportIcon";

    /// <summary>The ware type ("fur", "gold", "wood" or "cattle").</summary>
    public string type = "";
    /// <summary>The picture that shows one of the three sprites.</summary>
    public Engine.UI.Image? icon;
    /// <summary>The three pictures; the map's own wagons of the ware when not set, painted when first shown.</summary>
    public Sprite? transporting, returning, blocked;
    /// <summary>The ware's own small picture on the wagon's corner.</summary>
    public Engine.UI.Image? wareBadge;

    protected override bool WantsUpdate => false;

    public void SetTransporting() => Show(transporting ??= MapIconArt.Transport(type, "out"));

    public void SetReturning() => Show(returning ??= MapIconArt.Transport(type, "back"));

    public void SetBlocked() => Show(blocked ??= MapIconArt.Transport(type, "blocked"));

    void Show(Sprite? sprite)
    {
        if (icon != null) icon.Sprite = sprite;
        // Looked up when shown: the shared pictures may be painted after the map was built.
        if (wareBadge != null) wareBadge.Sprite = ResourceHolder.resourcesNamed[type];
    }

    /// <summary>A tap on the icon: the road-block page while the route is blocked, else the outposts window on this ware.</summary>
    /// <remarks>An icon whose ware has no transport any more opens the outposts window on the ware as well.</remarks>
    public void OnClick()
    {
        var map = Models.map;
        if (map == null || !map.transports.TryGetValue(type, out var transport))
        {
            Debug.LogWarning("TransportIcon.OnClick() - no transport of " + type + " in the map; opening the outposts window");
            Fullscreen.Show<OutpostsPageController>(p => p.SetType(type));
            return;
        }
        if (map.TransportSectorOrDefault(transport.outpostID) is { } roadBlock)
        {
            Debug.Log("TransportIcon.OnClick() - road-block " + roadBlock.sectorID + " on the route of " + type);
            Window.Show<TransportDetailsPage>(page => page.SetData(roadBlock));
            return;
        }
        Fullscreen.Show<OutpostsPageController>(p => p.SetType(type));
    }
}
