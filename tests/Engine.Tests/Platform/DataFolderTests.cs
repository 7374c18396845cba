/*
 * Checks how the data folder is chosen: the option first, then an absolute XDG_DATA_HOME with
 * Frontier appended, then .local/share/Frontier under home. Resolve must also create the folder.
 */
using Frontier.Engine.Platform;

namespace Frontier.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("option", "xdg", "option")]
    [InlineData(null, "xdg", "xdg/Frontier")]
    [InlineData(null, null, "home/.local/share/Frontier")]
    [InlineData(null, "relative/xdg", "home/.local/share/Frontier")]
    [InlineData("  ", "xdg", "xdg/Frontier")]
    public void The_option_wins_then_XDG_then_home(string? option, string? xdg, string expected)
    {
        using var temp = new TempFolder();
        // Null, relative and blank inputs stay as they are, so Resolve meets them raw; the others
        // become absolute paths inside the temporary folder.
        string? Rooted(string? p) => p == null || p.StartsWith("relative") || p.Trim().Length == 0 ? p : temp.File(p);
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Rooted(xdg) };

        var folder = DataFolder.Resolve(Rooted(option), k => env.GetValueOrDefault(k), temp.File("home"));

        Assert.Equal(temp.File(expected), folder);
        Assert.True(Directory.Exists(folder));
    }
}
