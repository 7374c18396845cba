using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns.Skills;
using Frontier.Towns.WareEffects;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The floating wares icon over a building whose money or arrived transport is collected by a tap.</summary>
/// <remarks>
/// The component sits on the building's wares anchor (tag "waresIcon"), whose collider takes the tap. Its picture is
/// painted on the town's markers canvas and follows <see cref="rotator"/>, a child of the anchor that bobs while the token
/// spins, so hiding the anchor hides the picture. The token's spin shows as the coin disc narrowing and widening.
/// </remarks>
public sealed class WaresIcon : Component
{
    public static readonly Quaternion startRotation = MathUtil.FromEuler(-90, 0, 0);
    public static readonly Color greenColor = new(74, 255, 33, 50);
    public static readonly Color redColor = new(255, 0, 0, 50);
    public const float SPIN_DEGREES_PER_SECOND = 100, BOB_SPEED = 4.3f, BOB_HEIGHT = 0.05f;
    /// <summary>How long the tap burst lives.</summary>
    public const float BURST_SECONDS = 1.5f;
    /// <summary>The largest on-screen height of the picture.</summary>
    public const float MaxSize = 72;

    /// <summary>The disc's look with room in the town's storage, and with the storage full.</summary>
    public Color greenMesh = new(58, 168, 64), redMesh = new(196, 52, 40);
    /// <summary>Length of the shrink before a collection, and the token's scale over it (0..1 in).</summary>
    public float disappearDuration = 0.3f;
    public Func<float, float> disappearCurve = DefaultDisappear;

    bool _isRotating = true;
    string? _resource;
    float _spin;
    float _scale = 1;
    bool _symbolSet;

    /// <summary>The building it sits on.</summary>
    public string buildingType { get; set; } = "";
    /// <summary>The spinning, bobbing point the picture follows.</summary>
    public Node rotator { get; private set; } = null!;
    public WorldAnchor picture { get; private set; } = null!;
    /// <summary>The coin, scaled by the shrink and narrowed by the spin.</summary>
    public Node token { get; private set; } = null!;
    public Image disc { get; private set; } = null!;
    public Image haloGlow { get; private set; } = null!;
    public Image symbol { get; private set; } = null!;
    public bool isRotating => _isRotating;
    /// <summary>True while the icon shows the storage-full look.</summary>
    public bool isFull { get; private set; }
    /// <summary>The burst of the last tap, until it is gone.</summary>
    public WaresBurst? lastBurst { get; private set; }

    /// <summary>The icon's scale on all three axes: the anchor's and the token's.</summary>
    public float scale
    {
        get => _scale;
        set
        {
            _scale = value;
            Node.LocalScale = new Vector3(value, value, value);
            if (token != null) ApplyTokenScale();
        }
    }

    /// <summary>The building's ware, from the configuration; a transport shop's is its trade ware. Null when unknown.</summary>
    public string? resource
    {
        get
        {
            if (_resource != null) return _resource;
            var configured = Models.con?.buildings.GetValueOrDefault(buildingType)?.resource;
            if (string.IsNullOrEmpty(configured)) Constants.Outpost.SHOP_TO_WARETYPE.TryGetValue(buildingType, out configured);
            if (!string.IsNullOrEmpty(configured) && IsWare(configured)) _resource = configured;
            return _resource;
        }
    }

    static bool IsWare(string name) => name is "money" or "fur" or "gold" or "wood" or "cattle";

    /// <summary>Shrinks linearly to nothing, with a slight swell first so the tap reads.</summary>
    public static float DefaultDisappear(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t < 0.25f ? 1 + 0.2f * (t / 0.25f) : 1.2f * (1 - (t - 0.25f) / 0.75f);
    }

    /// <summary>Paints the icon's picture under the markers canvas, seen through the town camera.</summary>
    public void Paint(Node markers, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(markers);
        ArgumentNullException.ThrowIfNull(camera);
        rotator = Node.AddChild("Rotator");
        rotator.Layer = Node.Layer;
        rotator.LocalRotation = startRotation;

        var node = UiNode.Create(markers, "WaresIcon " + buildingType);
        node.RectTransform().Place(Vector2.Zero, new Vector2(72, 72), pivot: new Vector2(0.5f, 0.5f));
        picture = node.AddComponent<WorldAnchor>();
        picture.Camera = camera;
        picture.Target = rotator;
        picture.WorldSize = 4.6f;
        picture.MaxSize = MaxSize;

        haloGlow = Picture(node, "Halo", "circle", greenColor);
        haloGlow.Node.RectTransform().SetInsets(-14, -14, -14, -14);
        Picture(node, "Shadow", "circle", new Color(12, 10, 8, 90)).Node.RectTransform().SetInsets(8, 12, 8, 4);
        token = UiNode.Create(node, "Token");
        token.RectTransform().SetInsets(6, 6, 6, 6);
        Picture(token, "Rim", "circle", UiFactory.Palette.Brass).Node.RectTransform().Stretch();
        disc = Picture(token, "Disc", "circle", greenMesh);
        disc.Node.RectTransform().SetInsets(5, 5, 5, 5);
        Picture(token, "Ring", "ring", new Color(255, 240, 190, 200)).Node.RectTransform().SetInsets(8, 8, 8, 8);
        symbol = Picture(token, "Ware", "circle", Color.White);
        symbol.Node.RectTransform().SetInsets(15, 15, 15, 15);
        ApplyTokenScale();
        UpdateSymbol();
    }

    /// <summary>Puts the ware's picture on the coin once the ware is known and has one.</summary>
    void UpdateSymbol()
    {
        if (_symbolSet || symbol == null || resource is not { } ware || !ResourceHolder.resourcesNamed.ContainsKey(ware)) return;
        symbol.Sprite = ResourceHolder.resourcesNamed[ware];
        _symbolSet = true;
    }

    static Image Picture(Node parent, string name, string sprite, Color color)
    {
        var image = UiNode.Create(parent, name).AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, sprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    protected override void OnDestroy()
    {
        if (picture != null && !picture.IsDestroyed) picture.Node.Destroy();
    }

    protected override void Update()
    {
        if (rotator == null) return;
        if (_isRotating)
        {
            _spin = (_spin + SPIN_DEGREES_PER_SECOND * Time.deltaTime) % 360;
            rotator.LocalRotation = startRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin * MathUtil.Deg2Rad);
            // Our world's up is y: the bob lifts the token over its anchor.
            rotator.LocalPosition = new Vector3(0, MathF.Sin(Time.time * BOB_SPEED) * BOB_HEIGHT, 0);
        }
        haloGlow.Color = (isFull ? redColor : greenColor) with { A = (byte)(50 + 30 * (0.5f + 0.5f * MathF.Sin(Time.time * 3))) };
        ApplyTokenScale();
    }

    void ApplyTokenScale()
    {
        var narrow = _isRotating ? Math.Max(0.18f, MathF.Abs(MathF.Cos(_spin * MathUtil.Deg2Rad))) : 1f;
        token.RectTransform().Scale = new Vector2(_scale * narrow, _scale);
        // The halo goes with the coin when it shrinks away, or a ring would glow over nothing.
        if (haloGlow != null) haloGlow.Node.RectTransform().Scale = new Vector2(_scale, _scale);
    }

    /// <summary>Spins while the building's shelf has room; a full shelf squares the token up at rest.</summary>
    public void AdjustRotation(Town.Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        _isRotating = building.wares < building.maxWares;
        if (_isRotating || rotator == null) return;
        _spin = 0;
        rotator.LocalRotation = startRotation;
        rotator.LocalPosition = Vector3.Zero;
        ApplyTokenScale();
    }

    /// <summary>Green while the town's storage of the ware has room, the warning look when it is full.</summary>
    public void AdjustColor(int resourceAmount, int resourceMax)
    {
        isFull = resourceAmount >= resourceMax;
        if (disc != null) disc.Color = isFull ? redMesh : greenMesh;
        if (haloGlow != null) haloGlow.Color = isFull ? redColor : greenColor;
        UpdateSymbol();
    }

    /// <summary>A tap at a screen point: money is collected, any other ware's transport unloaded.</summary>
    public void OnClick(Vector2 pos)
    {
        EngineLog.Info("wares icon of " + buildingType + " tapped at " + pos);
        var ware = resource;
        if (ware == null)
        {
            EngineLog.Warning("wares icon of " + buildingType + ": the configuration names no known ware for it; the tap is ignored");
            return;
        }
        if (Models.town == null)
        {
            EngineLog.Warning("wares icon of " + buildingType + " tapped before the town is known; the tap is ignored");
            return;
        }
        if (ware == "money") TransferWares(pos, ware);
        else UnloadTransport(pos, ware);
    }

    void TransferWares(Vector2 pos, string ware)
    {
        if (Models.town!.IsStorageFull(ware))
        {
            Town.ShowStorageFull(ware);
            return;
        }
        PlayEffect();
        var duration = disappearDuration;
        App.promiseTimer.WaitUntil(t =>
        {
            if (IsDestroyed) return true;
            scale = disappearCurve(duration > 0 ? t.elapsedTime / duration : 1);
            return t.elapsedTime >= duration;
        }).Then(() =>
        {
            if (IsDestroyed || Models.town == null) return;
            var old = Models.town.wares[ware];
            var call = new TransferWares(buildingType);
            // A failed or lost call leaves no answer to redraw the icon, so it comes back to full size here.
            call.SetFinally(() => { if (!IsDestroyed) scale = 1; });
            call.Run(_ => Collected(ware, old, pos));
        });
    }

    void UnloadTransport(Vector2 pos, string ware)
    {
        if (Models.town!.IsStorageFull(ware))
        {
            Town.ShowStorageFull(ware);
            return;
        }
        PlayEffect();
        var old = Models.town.wares[ware];
        var load = Models.map?.transports.GetValueOrDefault(ware)?.amount ?? 0;
        new UnloadTransport(ware).Run(_ =>
        {
            var gained = Collected(ware, old, pos);
            if ((Models.map?.transports.GetValueOrDefault(ware)?.amount ?? 0) > 0) OutpostSectionTransport.ShowStorageFullMessage(gained, load, ware);
        });
    }

    static int Collected(string ware, int old, Vector2 pos)
    {
        SoundController.PlaySound(Sound.TRANSFER_WARES);
        var gained = (Models.town?.wares[ware] ?? old) - old;
        TransferWaresAni.Animate(ware, gained, pos);
        return gained;
    }

    /// <summary>The tap burst: coins scattering from where the token stands, left in place while the icon shrinks or hides.</summary>
    public void PlayEffect()
    {
        if (picture == null) return;
        var spot = Node.Parent!.AddChild("WareRain");
        spot.Layer = Node.Layer;
        spot.Position = rotator.Position;
        lastBurst = WaresBurst.Create(picture.Node.Parent!, spot, picture.Camera!, isFull ? redMesh : greenMesh, BURST_SECONDS);
    }
}
