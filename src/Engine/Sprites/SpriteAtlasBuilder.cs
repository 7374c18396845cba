/*
 * Queues named canvases, packs them into atlas pages and returns sprites that point into the
 * uploaded textures. Add validates and stores an entry; Build picks a page size, lets Pack place
 * each entry, copies the pixels with Blit and uploads page by page. Entries, sizes and placements
 * share one index, which is what keeps the result in the order of adding. Entries stay queued
 * after Build, so a second call packs and uploads them all again.
 */
using System.Numerics;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Sprites;

/// <summary>Packs painted canvases into atlas textures (shelf packing, padded and edge-extruded) and makes a sprite of each.</summary>
public sealed class SpriteAtlasBuilder
{
    public const int PageSize = 1024;
    public const int LargePageSize = 2048;

    readonly List<Entry> _entries = new();
    readonly HashSet<string> _names = new(StringComparer.Ordinal);
    readonly List<TextureHandle> _textures = new();

    /// <param name="padding">Pixels around each sprite, filled with its edge pixels so filtering never samples a neighbour.</param>
    public SpriteAtlasBuilder(int padding = 2)
    {
        if (padding is < 0 or > 8) throw new ArgumentOutOfRangeException(nameof(padding), $"padding must be 0 to 8 pixels (padding = {padding})");
        Padding = padding;
    }

    /// <summary>
    /// Fixed at construction because the size check in Add, the spacing in Pack and the copy in
    /// Blit must agree on it.
    /// </summary>
    public int Padding { get; }
    public int Count => _entries.Count;
    /// <summary>The textures the last <see cref="Build"/> created.</summary>
    public IReadOnlyList<TextureHandle> Textures => _textures;

    sealed record Entry(int Order, string Name, SpriteCanvas Canvas, Vector4 Border);

    /// <summary>A placed sprite: its atlas page and its top-left corner (inside the padding).</summary>
    internal readonly record struct Placement(int Page, int X, int Y);

    /// <summary>
    /// Holds the canvas by reference and reads its pixels only in Build, so painting done in
    /// between still reaches the atlas.
    /// </summary>
    public void Add(string name, SpriteCanvas canvas, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(canvas);
        if (!_names.Add(name)) throw new ArgumentException($"sprite added twice (name = {name})", nameof(name));
        if (canvas.Width + 2 * Padding > LargePageSize || canvas.Height + 2 * Padding > LargePageSize)
            throw new ArgumentException($"sprite larger than an atlas page (name = {name}, size = {canvas.Width}x{canvas.Height})", nameof(canvas));
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > canvas.Width || border.Y + border.W > canvas.Height)
            throw new ArgumentException($"sprite border does not fit the sprite (name = {name}, border = {border}, size = {canvas.Width}x{canvas.Height})", nameof(border));
        _entries.Add(new Entry(_entries.Count, name, canvas, border));
    }

    /// <summary>Uploads the atlas pages and returns the sprites in the order they were added.</summary>
    public IReadOnlyList<Sprite> Build(IGraphics2D g)
    {
        ArgumentNullException.ThrowIfNull(g);
        // The list behind Textures is reused, so a caller that kept it sees it emptied and
        // refilled here.
        _textures.Clear();
        if (_entries.Count == 0) return Array.Empty<Sprite>();
        // One oversized entry switches every page to the large size: with padding 2, a side of
        // 1020 still fits 1024, but 1021 does not.
        var pageSize = _entries.Any(e => e.Canvas.Width + 2 * Padding > PageSize || e.Canvas.Height + 2 * Padding > PageSize) ? LargePageSize : PageSize;
        var placements = Pack(_entries.Select(e => (e.Canvas.Width, e.Canvas.Height)).ToList(), pageSize, Padding, out var pageExtents);

        var sprites = new Sprite[_entries.Count];
        for (var page = 0; page < pageExtents.Count; page++)
        {
            // Pages are trimmed to what was used: a lone 64x64 sprite with padding 2 has an extent
            // of 68x68 and gets a 128x128 texture.
            var (w, h) = (NextPowerOfTwo(pageExtents[page].Width), NextPowerOfTwo(pageExtents[page].Height));
            var pixels = new byte[w * h * 4];
            for (var k = 0; k < _entries.Count; k++)
                if (placements[k].Page == page) Blit(_entries[k].Canvas, pixels, w, placements[k].X, placements[k].Y);
            var texture = g.CreateTexture(w, h, pixels);
            _textures.Add(texture);
            for (var k = 0; k < _entries.Count; k++)
            {
                if (placements[k].Page != page) continue;
                var e = _entries[k];
                sprites[k] = new Sprite(e.Name, texture, new RectF(placements[k].X, placements[k].Y, e.Canvas.Width, e.Canvas.Height), e.Border);
            }
        }
        return sprites;
    }

    /// <summary>Shelf packing, tallest first: each item goes on the first shelf with room, else on a new shelf, else on a new page.</summary>
    internal static Placement[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int padding, out List<(int Width, int Height)> pageExtents)
    {
        // Sorts indices rather than sizes, so placements[i] still belongs to sizes[i]. With
        // heights descending, the first item on a shelf is its tallest and no later item can
        // outgrow it.
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        var placements = new Placement[sizes.Count];
        var shelves = new List<(int Page, int Y, int Height, int UsedWidth)>();
        pageExtents = new List<(int, int)>();
        var pageUsedHeight = new List<int>();
        foreach (var i in order)
        {
            int w = sizes[i].Width + 2 * padding, h = sizes[i].Height + 2 * padding;
            if (w > pageSize || h > pageSize) throw new ArgumentException($"item larger than the page (index = {i}, size = {sizes[i].Width}x{sizes[i].Height}, page = {pageSize})");
            // Searches the shelves of all pages, so a narrow late item can still fill a gap on an
            // earlier page.
            var shelf = shelves.FindIndex(s => s.Height >= h && s.UsedWidth + w <= pageSize);
            if (shelf < 0)
            {
                var page = pageUsedHeight.Count - 1;
                // New shelves open only on the last page. With 68-pixel shelves on a 1024 page, 15
                // take 1020 pixels and the 16th starts a new page.
                if (page < 0 || pageUsedHeight[page] + h > pageSize)
                {
                    pageUsedHeight.Add(0);
                    pageExtents.Add((0, 0));
                    page++;
                }
                shelves.Add((page, pageUsedHeight[page], h, 0));
                pageUsedHeight[page] += h;
                shelf = shelves.Count - 1;
            }
            var s = shelves[shelf];
            placements[i] = new Placement(s.Page, s.UsedWidth + padding, s.Y + padding);
            shelves[shelf] = s with { UsedWidth = s.UsedWidth + w };
            var extent = pageExtents[s.Page];
            // Here s is the copy taken before the shelf was updated, so w has to be added again.
            pageExtents[s.Page] = (Math.Max(extent.Width, s.UsedWidth + w), Math.Max(extent.Height, s.Y + h));
        }
        return placements;
    }

    /// <summary>Copies a canvas into a page and repeats its edge pixels over the padding.</summary>
    void Blit(SpriteCanvas canvas, byte[] page, int pageWidth, int left, int top)
    {
        var src = canvas.PixelsWithBledEdges();
        int w = canvas.Width, h = canvas.Height;
        // Runs over the padding too, and clamping repeats the border pixels: with padding 2, rows
        // -2 and -1 both copy row 0. Pack reserved this margin, so the writes stay off
        // neighbouring sprites.
        for (var y = -Padding; y < h + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            for (var x = -Padding; x < w + Padding; x++)
            {
                var sx = Math.Clamp(x, 0, w - 1);
                Buffer.BlockCopy(src, (sy * w + sx) * 4, page, ((top + y) * pageWidth + left + x) * 4, 4);
            }
        }
    }

    static int NextPowerOfTwo(int v)
    {
        // Starting at 16 makes that the smallest texture side; an exact power such as 1024 is
        // kept.
        var p = 16;
        while (p < v) p <<= 1;
        return p;
    }
}
