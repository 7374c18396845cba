/*
 * Scatters ten coin discs over a world spot and fades them out. Create hangs the pieces under a
 * node whose WorldAnchor targets the spot and gives each a fixed launch velocity; Update then
 * derives position and alpha from the elapsed time alone. The burst owns the spot from Create on
 * and destroys it with its own node once the lifetime is reached.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.WareEffects;

/// <summary>The short shower of coins played where a wares icon was tapped; it removes itself and its world spot when done.</summary>
public sealed class WaresBurst : Component
{
    const int Pieces = 10;
    /// <summary>
    /// Screen y grows downward here, so a positive Gravity pulls the coins down.
    /// </summary>
    const float Gravity = 260, Speed = 150;

    readonly List<(RectTransform rect, Image image, Vector2 velocity)> _pieces = [];
    float _elapsed;

    /// <summary>How long the burst lives, in seconds.</summary>
    public float lifetime { get; private set; }
    /// <summary>The world point the burst stays over.</summary>
    public Node spot { get; private set; } = null!;
    public float elapsed => _elapsed;

    /// <summary>A burst under a canvas node over a world spot it owns, in the token's colour.</summary>
    public static WaresBurst Create(Node parent, Node spot, Camera camera, Color color, float lifetime)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(spot);
        var node = UiNode.Create(parent, "WareRain");
        node.RectTransform().Place(Vector2.Zero, new Vector2(72, 72), pivot: new Vector2(0.5f, 0.5f));
        var anchor = node.AddComponent<WorldAnchor>();
        anchor.Camera = camera;
        anchor.Target = spot;
        anchor.WorldSize = 4.6f;
        anchor.MaxSize = WaresIcon.MaxSize;
        var burst = node.AddComponent<WaresBurst>();
        burst.spot = spot;
        burst.lifetime = lifetime;
        for (var i = 0; i < Pieces; i++)
        {
            var angle = MathF.PI * 2 * i / Pieces + 0.3f;
            var piece = UiNode.Create(node, "Coin" + i);
            var rect = piece.RectTransform();
            var size = i % 3 == 0 ? 16 : 12;
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), pivot: new Vector2(0.5f, 0.5f));
            var image = piece.AddComponent<Image>();
            image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
            image.Color = i % 2 == 0 ? UiFactory.Palette.Brass : color;
            image.RaycastTarget = false;
            // The speed cycles through 105, 120, 135 and 150 by index, so neighbouring coins
            // spread unevenly.
            var speed = Speed * (0.7f + 0.3f * (i % 4) / 3f);
            // Taking 0.8 off the sine tilts the ring upward: the y factor lies between -1.8 and
            // 0.2.
            burst._pieces.Add((rect, image, new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.8f) * speed));
        }
        return burst;
    }

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        // Leaving here also keeps a zero lifetime from reaching the division below.
        if (_elapsed >= lifetime)
        {
            Node.Destroy();
            // The spot is not a child of this node, so it needs its own Destroy unless it went
            // earlier with its parent.
            if (!spot.IsDestroyed) spot.Destroy();
            return;
        }
        // Opaque for the first half, then linear: with a lifetime of 1.5, fade is 1 until 0.75 s
        // and 0.5 at 1.125 s.
        var fade = Math.Clamp(1 - (_elapsed - lifetime * 0.5f) / (lifetime * 0.5f), 0, 1);
        foreach (var (rect, image, velocity) in _pieces)
        {
            rect.AnchoredPosition = velocity * _elapsed + new Vector2(0, 0.5f * Gravity * _elapsed * _elapsed);
            // Alpha is replaced, not multiplied, so the passed colour's own alpha is lost.
            image.Color = image.Color with { A = (byte)(255 * fade) };
        }
    }
}
