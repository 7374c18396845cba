/*
 * Keeps the badges on the HUD's trade ware counters in step with the transports on the map. Create
 * hangs four hidden badges and registers Refresh for map changes, and OnDestroy ends that
 * listening. Each Refresh looks up a transport per ware, lets DisplayOf reduce it to one of the
 * fixed displays, and has Apply write that to the badge. Nothing is remembered between runs, so a
 * badge depends on the current map alone.
 */
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Bubbles;

/// <summary>The badges on the HUD's trade ware counters: whether each ware's transport is loading, unloading or blocked.</summary>
public sealed class WareBubbles : Component
{
    /// <summary>What one ware's badge shows.</summary>
    public sealed record BubbleDisplay(bool activeState, bool isRed, string? symbol)
    {
        public static readonly BubbleDisplay NONE = new(false, false, null);
        public static readonly BubbleDisplay LOADING = new(true, false, "<");
        public static readonly BubbleDisplay UNLOADING = new(true, false, ">");
        public static readonly BubbleDisplay BLOCKED = new(true, true, "!");
    }

    /// <summary>The wares in the order they are redrawn.</summary>
    public static readonly string[] WARES = ["fur", "gold", "wood", "cattle"];

    public Node furBubble = null!, goldBubble = null!, woodBubble = null!, cattleBubble = null!; // set by Create
    public Color bubbleRed = new(195, 95, 95, 255);
    public Color bubbleBlue = new(1, 173, 239, 255);

    protected override bool WantsUpdate => false;

    protected override void OnDestroy() => Models.RemoveListener(Refresh);

    /// <summary>
    /// A ware added to WARES needs a field and an arm here too, or Refresh ends in this exception.
    /// </summary>
    public Node BubbleOf(string ware) => ware switch
    {
        "fur" => furBubble,
        "gold" => goldBubble,
        "wood" => woodBubble,
        "cattle" => cattleBubble,
        _ => throw new ArgumentException("ware = " + ware + " is no trade ware", nameof(ware)),
    };

    /// <summary>The display for a ware's transport, or for none.</summary>
    public static BubbleDisplay DisplayOf(Map.Transport? transport)
    {
        if (transport == null) return BubbleDisplay.NONE;
        // Trouble is tested first, so a transport that is both blocked and loading shows "!" and
        // not "<".
        if (transport.IsBlocked() || transport.IsOutpostBeingRobbed()) return BubbleDisplay.BLOCKED;
        if (transport.IsLoading()) return BubbleDisplay.LOADING;
        if (transport.IsUnloading()) return BubbleDisplay.UNLOADING;
        return BubbleDisplay.NONE;
    }

    public void Refresh()
    {
        // Without a map, or without an entry for the ware, the lookup gives null, which DisplayOf
        // turns into a hidden badge.
        var transports = Models.map?.transports;
        foreach (var ware in WARES) Apply(BubbleOf(ware), DisplayOf(transports?.GetValueOrDefault(ware)));
    }

    void Apply(Node bubble, BubbleDisplay display)
    {
        bubble.SetActive(display.activeState);
        // A hidden badge keeps its old colour and symbol; both are rewritten when it is next
        // shown.
        if (!display.activeState) return;
        // "Disc" and "Text" are the node names Bubble.Create gives; renaming them there would
        // leave the badge unchanged here.
        if (bubble.FindChild("Disc") is not { } disc) return;
        if (disc.GetComponent<Image>() is { } image) image.Color = display.isRed ? bubbleRed : bubbleBlue;
        if (disc.FindChild("Text")?.GetComponent<Engine.UI.Text>() is { } text) text.Value = display.symbol ?? "";
    }

    /// <summary>Puts a badge on each ware's counter and starts listening to the map.</summary>
    public static WareBubbles Create(Node host, Func<string, Node> counterOf)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(counterOf);
        var bubbles = host.AddComponent<WareBubbles>();
        Node Badge(string ware)
        {
            var node = Bubble.Create(counterOf(ware), "WareBubble", bubbles.bubbleBlue).node;
            node.SetActive(false);
            return node;
        }
        bubbles.furBubble = Badge("fur");
        bubbles.goldBubble = Badge("gold");
        bubbles.woodBubble = Badge("wood");
        bubbles.cattleBubble = Badge("cattle");
        // Registered after all four badges are assigned, because Refresh touches each of them.
        Models.AddListener(Models.Types.map, bubbles.Refresh);
        return bubbles;
    }
}
