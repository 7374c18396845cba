/*
 * Checks how the text component scales tagged sizes and how it caches its preferred size. Label
 * builds a text of base size 20 on the bed's root; one test records its draw calls, the other
 * reads PreferredSize as inputs change.
 */
using System.Numerics;
using Frontier.Engine.Rendering;
using Frontier.Engine.Tests.Text;
using Frontier.Engine.UI;

namespace Frontier.Engine.Tests.UI;

public sealed class TextComponentTests : IDisposable
{
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    global::Frontier.Engine.UI.Text Label(string value, float width = 400)
    {
        var node = _bed.Root.AddUiChild("Label");
        node.RectTransform().Place(Vector2.Zero, new Vector2(width, 100), Vector2.Zero);
        var text = node.AddComponent<global::Frontier.Engine.UI.Text>();
        text.Value = value;
        text.FontSize = 20;
        return text;
    }

    [Fact]
    public void On_a_scaled_canvas_tag_sizes_scale_with_the_base_size()
    {
        var text = Label("small <size=30>big</size>");
        var g = new RecordingGraphics();
        text.drawScale = new Vector2(2, 2);

        text.DrawInternal(g, new RectF(0, 0, 800, 200), 1f);

        // Sizes are multiplied by the draw scale: 20 * 2 = 40 and 30 * 2 = 60. Runs holding only
        // spaces are filtered out.
        Assert.Equal([("small", 40f), ("big", 60f)], g.Texts.Select(t => (t.Text.Trim(), t.FontSize)).Where(t => t.Item1.Length > 0));
    }

    [Fact]
    public void Preferred_size_is_kept_between_reads_and_follows_changes_to_text_settings_and_width()
    {
        var text = Label("aaaa bbbb cccc", width: 1000);
        var wide = text.PreferredSize;
        for (var i = 0; i < 100; i++) _ = text.PreferredSize; // first calls may allocate in the runtime itself

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) _ = text.PreferredSize;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        text.Settings.FontSize = 40; // changed in place, without telling the text
        Assert.Equal(wide * 2, text.PreferredSize);

        // At size 40 the line needs twice this width, so it must wrap. The preferred width stays
        // that of the unwrapped line, while the height grows beyond one line.
        text.RectTransform.SizeDelta = new Vector2(wide.X, 100); // narrower than one line at 40
        var wrapped = text.PreferredSize;
        Assert.Equal(wide.X * 2, wrapped.X);
        Assert.True(wrapped.Y > wide.Y * 2, $"wrapped height {wrapped.Y}");

        text.Value = "aaaa";
        Assert.True(text.PreferredSize.X < wide.X * 2);
    }
}
