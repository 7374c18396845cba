using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Art;

/// <summary>The game scene's registry of shared pictures: every set of sprites the screens look up by a key from the model.</summary>
/// <remarks>
/// The pictures are painted in code once per process and packed into atlases when the registry wakes; each set is also
/// registered with the engine's sprite registry under its name, which is where the model's records find theirs.
/// </remarks>
public sealed partial class ResourceHolder : Component
{
    /// <summary>The sets in their declared order, with whether their keys are numbers.</summary>
    internal static readonly (string Name, bool ByNumber)[] Sets =
    [
        (ModelSprites.achievements, true), (ModelSprites.quests, true), (ModelSprites.questRewards, false),
        (ModelSprites.ranks, true), (ModelSprites.challengeRanks, true), (ModelSprites.resources, false),
        (ModelSprites.productions, false), (ModelSprites.mapStates, false), (ModelSprites.mapImages, true),
        (ModelSprites.buildings, false), (ModelSprites.buildingIcons, false), (ModelSprites.units, false),
        (ModelSprites.unitIcons, false), (ModelSprites.unitIconsGreen, false), (ModelSprites.unitIconsRed, false),
        (ModelSprites.paymentBgCoins, false), (ModelSprites.boosterIcons, false), (ModelSprites.logoGroupBackground, true),
        (ModelSprites.logoGroupMiddle, true), (ModelSprites.logoGroupForeground, true), (ModelSprites.premiumIcons, false),
        (ModelSprites.durationIcons, false), (ModelSprites.skinImages, false), (ModelSprites.skinIcons, false),
        (ModelSprites.groupMemberStatus, false), (ModelSprites.decorationImages, true), (ModelSprites.decorationIcons, true),
        (ModelSprites.positionIcons, true), (ModelSprites.avatarBg, true), (ModelSprites.avatarFrame, true),
        (ModelSprites.avatarStars, true), (ModelSprites.avatarItems, true), (ModelSprites.avatarIcons, true),
    ];

    static readonly Dictionary<string, Bundle<string, Sprite>> Named = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Bundle<int, Sprite>> Numbered = new(StringComparer.Ordinal);
    static IGraphics2D? _loadedOn;

    public static ResourceHolder? instance { get; private set; }

    /// <summary>The picture every missing key resolves to.</summary>
    public static Sprite emptySprite { get; private set; } = Sprite.Empty;

    public static Bundle<int, Sprite> achievementsNamed => ByNumber(ModelSprites.achievements);
    public static Bundle<int, Sprite> questsNamed => ByNumber(ModelSprites.quests);
    public static Bundle<string, Sprite> questRewardsNamed => ByName(ModelSprites.questRewards);
    public static Bundle<int, Sprite> ranksNamed => ByNumber(ModelSprites.ranks);
    public static Bundle<int, Sprite> challengeRanksNamed => ByNumber(ModelSprites.challengeRanks);
    public static Bundle<string, Sprite> resourcesNamed => ByName(ModelSprites.resources);
    public static Bundle<string, Sprite> productionsNamed => ByName(ModelSprites.productions);
    public static Bundle<string, Sprite> mapStatesNamed => ByName(ModelSprites.mapStates);
    public static Bundle<int, Sprite> mapImagesNamed => ByNumber(ModelSprites.mapImages);
    public static Bundle<string, Sprite> buildingsNamed => ByName(ModelSprites.buildings);
    public static Bundle<string, Sprite> buildingIconsNamed => ByName(ModelSprites.buildingIcons);
    public static Bundle<string, Sprite> unitsNamed => ByName(ModelSprites.units);
    public static Bundle<string, Sprite> unitIconsNamed => ByName(ModelSprites.unitIcons);
    public static Bundle<string, Sprite> unitIconsGreenNamed => ByName(ModelSprites.unitIconsGreen);
    public static Bundle<string, Sprite> unitIconsRedNamed => ByName(ModelSprites.unitIconsRed);
    public static Bundle<string, Sprite> paymentBgCoinsNamed => ByName(ModelSprites.paymentBgCoins);
    public static Bundle<string, Sprite> boosterIconsNamed => ByName(ModelSprites.boosterIcons);
    public static Bundle<int, Sprite> logoGroupBackgroundNamed => ByNumber(ModelSprites.logoGroupBackground);
    public static Bundle<int, Sprite> logoGroupForegroundNamed => ByNumber(ModelSprites.logoGroupForeground);
    public static Bundle<int, Sprite> logoGroupMiddleNamed => ByNumber(ModelSprites.logoGroupMiddle);
    public static Bundle<string, Sprite> premiumIconsNamed => ByName(ModelSprites.premiumIcons);
    public static Bundle<string, Sprite> durationIconsNamed => ByName(ModelSprites.durationIcons);
    public static Bundle<string, Sprite> skinImagesNamed => ByName(ModelSprites.skinImages);
    public static Bundle<string, Sprite> skinIconsNamed => ByName(ModelSprites.skinIcons);
    public static Bundle<string, Sprite> groupMemberStatusNamed => ByName(ModelSprites.groupMemberStatus);
    public static Bundle<int, Sprite> decorationImagesNamed => ByNumber(ModelSprites.decorationImages);
    public static Bundle<int, Sprite> decorationIconsNamed => ByNumber(ModelSprites.decorationIcons);
    public static Bundle<int, Sprite> positionIconsNamed => ByNumber(ModelSprites.positionIcons);
    public static Bundle<int, Sprite> avatarBgNamed => ByNumber(ModelSprites.avatarBg);
    public static Bundle<int, Sprite> avatarFrameNamed => ByNumber(ModelSprites.avatarFrame);
    public static Bundle<int, Sprite> avatarStarsNamed => ByNumber(ModelSprites.avatarStars);
    public static Bundle<int, Sprite> avatarItemsNamed => ByNumber(ModelSprites.avatarItems);
    public static Bundle<int, Sprite> avatarIconsNamed => ByNumber(ModelSprites.avatarIcons);

    protected override void Awake()
    {
        instance = this;
        Load(Runtime.Current.Graphics);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Packs the painted sets into atlases on this backend and fills every bundle; does nothing when they are loaded for it already.</summary>
    public static void Load(IGraphics2D g)
    {
        ArgumentNullException.ThrowIfNull(g);
        if (ReferenceEquals(_loadedOn, g) && Named.Count + Numbered.Count == Sets.Length) return;
        var atlas = ResourceArt.Painted;
        var textures = atlas.Pages.Select(page => g.CreateTexture(page.Width, page.Height, page.Rgba)).ToArray();
        var bySet = new Dictionary<string, List<Sprite>>(StringComparer.Ordinal);
        foreach (var (set, name, page, source) in atlas.Sprites)
        {
            if (!bySet.TryGetValue(set, out var list)) bySet[set] = list = new List<Sprite>();
            list.Add(new Sprite(name, textures[page], source, Vector4.Zero));
        }
        Named.Clear();
        Numbered.Clear();
        foreach (var (set, byNumber) in Sets)
        {
            var list = bySet.GetValueOrDefault(set) ?? new List<Sprite>();
            IEnumerable<Sprite> kept;
            if (byNumber)
            {
                var bundle = NumberBundle(set, list, Sprite.Empty);
                Numbered[set] = bundle;
                kept = bundle.Select(pair => pair.Value);
            }
            else
            {
                var bundle = NameBundle(set, list, Sprite.Empty);
                Named[set] = bundle;
                kept = bundle.Select(pair => pair.Value);
            }
            SpriteRegistry.AddSet(set, kept);
        }
        emptySprite = Sprite.Empty;
        _loadedOn = g;
    }

    /// <summary>A set keyed by the sprites' names; a name met twice is logged and its later sprites skipped.</summary>
    internal static Bundle<string, Sprite> NameBundle(string set, IReadOnlyCollection<Sprite> sprites, Sprite fallback)
    {
        var bundle = new Bundle<string, Sprite>(sprites.Count, fallback);
        foreach (var sprite in sprites)
        {
            if (bundle.ContainsKey(sprite.Name)) Debug.LogError("sprite named twice in a set - skipped (set = " + set + ", name = " + sprite.Name + ")");
            else bundle.Add(sprite.Name, sprite);
        }
        return bundle;
    }

    /// <summary>A set keyed by the decimal number each sprite's name holds; a name that is no number, or a number met twice, is logged and skipped.</summary>
    internal static Bundle<int, Sprite> NumberBundle(string set, IReadOnlyCollection<Sprite> sprites, Sprite fallback)
    {
        var bundle = new Bundle<int, Sprite>(sprites.Count, fallback);
        foreach (var sprite in sprites)
        {
            if (!int.TryParse(sprite.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                Debug.LogError("sprite name is not a number - skipped (set = " + set + ", name = " + sprite.Name + ")");
            else if (bundle.ContainsKey(number))
                Debug.LogError("sprite number named twice in a set - skipped (set = " + set + ", name = " + sprite.Name + ")");
            else bundle.Add(number, sprite);
        }
        return bundle;
    }

    // Before the registry wakes every set is empty, so a lookup logs its miss rather than failing.
    static Bundle<string, Sprite> ByName(string set) => Named.GetValueOrDefault(set) ?? new Bundle<string, Sprite>(Sprite.Empty);

    static Bundle<int, Sprite> ByNumber(string set) => Numbered.GetValueOrDefault(set) ?? new Bundle<int, Sprite>(Sprite.Empty);

    static ResourceHolder() => StaticState.Register(typeof(ResourceHolder), Reset);

    /// <summary>Back to the start state: no instance and every set empty (the engine's registry keeps its copies until it is reset itself).</summary>
    public static void Reset()
    {
        instance = null;
        Named.Clear();
        Numbered.Clear();
        emptySprite = Sprite.Empty;
        _loadedOn = null;
    }
}
