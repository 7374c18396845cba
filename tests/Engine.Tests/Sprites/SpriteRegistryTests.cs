using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Engine.Tests.Text;

namespace Frontier.Engine.Tests.Sprites;

public class SpriteRegistryTests : IDisposable
{
    readonly List<string> _warnings = new();
    // The sets belong to a world.
    readonly HeadlessHost _host;

    public SpriteRegistryTests()
    {
        StaticState.ResetAll();
        _host = new HeadlessHost();
        EngineLog.Message += (level, message) => { if (level == EngineLog.Level.Warning) _warnings.Add(message); };
    }

    public void Dispose()
    {
        // The host goes first, while the static state it runs on is still there; the reset then
        // leaves nothing for the next test.
        _host.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>
    /// The texture handle is made up and nothing is uploaded, which is enough because these lookups
    /// never read pixels.
    /// </summary>
    static Sprite Fake(string name) => new(name, new TextureHandle(1, 64, 64), new RectF(0, 0, 8, 8), Vector4.Zero);

    [Fact]
    public void Sprites_are_found_by_set_and_name_or_number()
    {
        SpriteRegistry.AddSet("icons", [Fake("gold"), Fake("wood")]);
        Assert.Equal("wood", SpriteRegistry.Get("icons", "wood").Name);
        // The number is the place in the list given to AddSet, counted from 0.
        Assert.Equal("wood", SpriteRegistry.Get("icons", 1).Name);
        Assert.True(SpriteRegistry.Has("icons", "gold"));
        Assert.False(SpriteRegistry.Has("icons", "Gold"));
        Assert.Equal(2, SpriteRegistry.Count("icons"));
        // Asking Has for a missing name answers false without logging a warning, unlike Get.
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_missing_key_gives_the_empty_sprite_and_is_logged_once()
    {
        SpriteRegistry.AddSet("icons", [Fake("gold")]);
        // Twelve failed lookups give four warnings, one for each distinct key, in the order they
        // were first missed. A negative index is treated as missing and does not throw.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Same(Sprite.Empty, SpriteRegistry.Get("icons", "stone"));
            Assert.Same(Sprite.Empty, SpriteRegistry.Get("icons", 5));
            Assert.Same(Sprite.Empty, SpriteRegistry.Get("icons", -1));
            Assert.Same(Sprite.Empty, SpriteRegistry.Get("nope", "gold"));
        }
        Assert.Equal(
            ["sprite not found (set = icons, name = stone)", "sprite not found (set = icons, index = 5)",
             "sprite not found (set = icons, index = -1)", "sprite not found (set = nope, name = gold)"],
            _warnings);
        Assert.True(Sprite.Empty.IsEmpty);
    }

    [Fact]
    public void Replacing_a_set_forgets_the_old_sprites_and_duplicates_are_refused()
    {
        SpriteRegistry.AddSet("icons", [Fake("gold")]);
        // Adding under an existing name replaces the whole set and does not merge: "gold" is gone
        // afterwards.
        SpriteRegistry.AddSet("icons", [Fake("wood")]);
        Assert.False(SpriteRegistry.Has("icons", "gold"));
        Assert.Contains("name = x", Assert.Throws<ArgumentException>(() => SpriteRegistry.AddSet("dup", [Fake("x"), Fake("x")])).Message);
    }

    [Fact]
    public void The_built_in_ui_set_is_painted_into_one_atlas()
    {
        var g = new RecordingGraphics();
        SpriteRegistry.LoadBuiltIn(g);
        // The second load must not upload another texture, as the single entry below shows.
        SpriteRegistry.LoadBuiltIn(g);
        Assert.Single(g.TexturePixels);

        string[] names = ["white", "panel", "button", "circle", "ring", "check", "arrowLeft", "arrowRight", "arrowUp", "arrowDown", "close", "gradient", "shadow"];
        Assert.Equal("white", SpriteRegistry.Get(SpriteRegistry.UiSet, 0).Name);
        foreach (var name in names)
        {
            var s = SpriteRegistry.Get(SpriteRegistry.UiSet, name);
            Assert.False(s.IsEmpty, name);
            // The bound is below 255, so a sprite need not be fully opaque anywhere to count as
            // painted.
            Assert.True(MaxAlpha(g, s) > 150, $"{name} is painted");
        }
        Assert.True(SpriteRegistry.Get("ui", "panel").HasBorder);
        Assert.True(SpriteRegistry.Get("ui", "button").HasBorder);
        Assert.True(SpriteRegistry.Get("ui", "shadow").HasBorder);
        Assert.Empty(_warnings);
    }

    static int MaxAlpha(RecordingGraphics g, Sprite s)
    {
        var page = g.TexturePixels[s.Texture!.Id];
        var max = 0;
        // XMax and YMax are exclusive, so the scan stays within the sprite and does not read its
        // padding in the shared page.
        for (var y = (int)s.Source.Y; y < s.Source.YMax; y++)
            for (var x = (int)s.Source.X; x < s.Source.XMax; x++)
                max = Math.Max(max, page[(y * s.Texture.Width + x) * 4 + 3]);
        return max;
    }
}
