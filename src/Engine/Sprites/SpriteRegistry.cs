using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Sprites;

/// <summary>The sets of sprites the running world draws with, found by set and name or by set and number; a missing key gives <see cref="Sprite.Empty"/> and one logged warning.</summary>
public static class SpriteRegistry
{
    /// <summary>The interface's own set, painted at start-up by <see cref="LoadBuiltIn"/>.</summary>
    public const string UiSet = "ui";

    internal sealed class SpriteSet(Sprite[] ordered)
    {
        public readonly Sprite[] Ordered = ordered;
        public readonly Dictionary<string, Sprite> ByName = ordered.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    /// <summary>One world's sets and the misses it has logged.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, SpriteSet> Sets = new(StringComparer.Ordinal);
        public readonly HashSet<(string Set, string Name)> LoggedNames = new();
        public readonly HashSet<(string Set, int Index)> LoggedIndexes = new();
        public IGraphics2D? BuiltInGraphics;
    }

    static State S => Runtime.Current.World<State>();

    /// <summary>Adds a set, or replaces the one of that name; numbers follow the order given.</summary>
    public static void AddSet(string set, IEnumerable<Sprite> sprites)
    {
        ArgumentException.ThrowIfNullOrEmpty(set);
        ArgumentNullException.ThrowIfNull(sprites);
        var ordered = sprites.ToArray();
        var duplicate = ordered.GroupBy(s => s.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null) throw new ArgumentException($"sprite named twice in a set (set = {set}, name = {duplicate.Key})", nameof(sprites));
        var s = S;
        s.Sets[set] = new SpriteSet(ordered);
        s.LoggedNames.RemoveWhere(k => k.Set == set);
        s.LoggedIndexes.RemoveWhere(k => k.Set == set);
    }

    public static bool HasSet(string set) => S.Sets.ContainsKey(set);
    public static bool Has(string set, string name) => S.Sets.TryGetValue(set, out var s) && s.ByName.ContainsKey(name);
    public static int Count(string set) => S.Sets.TryGetValue(set, out var s) ? s.Ordered.Length : 0;

    public static Sprite Get(string set, string name)
    {
        var state = S;
        if (state.Sets.TryGetValue(set, out var s) && s.ByName.TryGetValue(name, out var sprite)) return sprite;
        if (state.LoggedNames.Add((set, name))) EngineLog.Warning($"sprite not found (set = {set}, name = {name})");
        return Sprite.Empty;
    }

    public static Sprite Get(string set, int index)
    {
        var state = S;
        if (state.Sets.TryGetValue(set, out var s) && (uint)index < (uint)s.Ordered.Length) return s.Ordered[index];
        if (state.LoggedIndexes.Add((set, index))) EngineLog.Warning($"sprite not found (set = {set}, index = {index})");
        return Sprite.Empty;
    }

    /// <summary>Paints the "ui" set into an atlas on this backend; does nothing when it is already loaded for it.</summary>
    public static void LoadBuiltIn(IGraphics2D g)
    {
        ArgumentNullException.ThrowIfNull(g);
        if (ReferenceEquals(S.BuiltInGraphics, g) && HasSet(UiSet)) return;
        var builder = new SpriteAtlasBuilder();
        BuiltInSprites.AddTo(builder);
        AddSet(UiSet, builder.Build(g));
        S.BuiltInGraphics = g;
    }
}
