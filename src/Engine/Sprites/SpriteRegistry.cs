using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Sprites;

/// <summary>The sets of sprites the game draws with, found by set and name or by set and number; a missing key gives <see cref="Sprite.Empty"/> and one logged warning.</summary>
public static class SpriteRegistry
{
    /// <summary>The interface's own set, painted at start-up by <see cref="LoadBuiltIn"/>.</summary>
    public const string UiSet = "ui";

    sealed class SpriteSet(Sprite[] ordered)
    {
        public readonly Sprite[] Ordered = ordered;
        public readonly Dictionary<string, Sprite> ByName = ordered.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    static readonly Dictionary<string, SpriteSet> Sets = new(StringComparer.Ordinal);
    static readonly HashSet<(string Set, string Name)> LoggedNames = new();
    static readonly HashSet<(string Set, int Index)> LoggedIndexes = new();
    static IGraphics2D? _builtInGraphics;

    /// <summary>Adds a set, or replaces the one of that name; numbers follow the order given.</summary>
    public static void AddSet(string set, IEnumerable<Sprite> sprites)
    {
        ArgumentException.ThrowIfNullOrEmpty(set);
        ArgumentNullException.ThrowIfNull(sprites);
        var ordered = sprites.ToArray();
        var duplicate = ordered.GroupBy(s => s.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null) throw new ArgumentException($"sprite named twice in a set (set = {set}, name = {duplicate.Key})", nameof(sprites));
        Sets[set] = new SpriteSet(ordered);
        LoggedNames.RemoveWhere(k => k.Set == set);
        LoggedIndexes.RemoveWhere(k => k.Set == set);
    }

    public static bool HasSet(string set) => Sets.ContainsKey(set);
    public static bool Has(string set, string name) => Sets.TryGetValue(set, out var s) && s.ByName.ContainsKey(name);
    public static int Count(string set) => Sets.TryGetValue(set, out var s) ? s.Ordered.Length : 0;

    public static Sprite Get(string set, string name)
    {
        if (Sets.TryGetValue(set, out var s) && s.ByName.TryGetValue(name, out var sprite)) return sprite;
        if (LoggedNames.Add((set, name))) EngineLog.Warning($"sprite not found (set = {set}, name = {name})");
        return Sprite.Empty;
    }

    public static Sprite Get(string set, int index)
    {
        if (Sets.TryGetValue(set, out var s) && (uint)index < (uint)s.Ordered.Length) return s.Ordered[index];
        if (LoggedIndexes.Add((set, index))) EngineLog.Warning($"sprite not found (set = {set}, index = {index})");
        return Sprite.Empty;
    }

    /// <summary>Paints the "ui" set into an atlas on this backend; does nothing when it is already loaded for it.</summary>
    public static void LoadBuiltIn(IGraphics2D g)
    {
        ArgumentNullException.ThrowIfNull(g);
        if (ReferenceEquals(_builtInGraphics, g) && HasSet(UiSet)) return;
        var builder = new SpriteAtlasBuilder();
        BuiltInSprites.AddTo(builder);
        AddSet(UiSet, builder.Build(g));
        _builtInGraphics = g;
    }

    static SpriteRegistry() => StaticState.Register(typeof(SpriteRegistry), Reset);

    /// <summary>Forgets every set and every logged miss (the backend keeps the textures), for a test that starts from a fresh state.</summary>
    public static void Reset()
    {
        Sets.Clear();
        LoggedNames.Clear();
        LoggedIndexes.Clear();
        _builtInGraphics = null;
    }
}
