using Frontier.Application;
using Newtonsoft.Json;

namespace Frontier.Game.Tests.Application;

/// <summary>Finds labels drawn over one another in an interface tree: two visible, uncovered labels whose glyph boxes cross.</summary>
/// <remarks>
/// A few pixels of touch are allowed, since line boxes include the font's leading; a label inside another's box
/// with the same text (a shadow or an outline copy) is one label to the player.
/// </remarks>
public static class TextOverlap
{
    /// <summary>How far two boxes may cross, in pixels each way, before they count as text over text.</summary>
    public const int Slack = 3;

    /// <summary>The crossing pairs of a tree, each as a readable line.</summary>
    public static List<string> Find(UiTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var shown = tree.texts.Where(t => !t.covered && t.rect.Length == 4).ToArray();
        var found = new List<string>();
        for (var i = 0; i < shown.Length; i++)
            for (var j = i + 1; j < shown.Length; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (a.text == b.text) continue;
                var w = Math.Min(a.rect[0] + a.rect[2], b.rect[0] + b.rect[2]) - Math.Max(a.rect[0], b.rect[0]);
                var h = Math.Min(a.rect[1] + a.rect[3], b.rect[1] + b.rect[3]) - Math.Max(a.rect[1], b.rect[1]);
                if (w > Slack && h > Slack) found.Add($"\"{a.text}\" [{string.Join(",", a.rect)}] over \"{b.text}\" [{string.Join(",", b.rect)}]");
            }
        return found;
    }

    /// <summary>Fails with every crossing pair when the tree file shows text over text.</summary>
    public static void AssertNone(string treeFile)
    {
        var tree = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(treeFile)) ?? throw new InvalidDataException("empty tree: " + treeFile);
        AssertNone(tree, treeFile);
    }

    public static void AssertNone(UiTree tree, string what)
    {
        var found = Find(tree);
        Assert.True(found.Count == 0, what + ": text over text\n" + string.Join("\n", found));
    }
}
