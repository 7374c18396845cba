namespace Frontier.Model;

/// <summary>Where the game's own asset files are found: beside the program, or beside the sources for a build that does not copy them.</summary>
public static class GameAssets
{
    /// <summary>The folders searched for an asset, in order.</summary>
    public static IEnumerable<string> Folders()
    {
        yield return Path.Combine(AppContext.BaseDirectory, "assets");
        // A developer's build that does not copy the assets finds them beside the sources.
        var sourceFolder = Path.GetDirectoryName(SourceFile());
        if (!string.IsNullOrEmpty(sourceFolder)) yield return Path.Combine(sourceFolder, "..", "assets");
    }

    /// <summary>The path of a shipped asset file: in the first folder that has it, else where a copied build keeps it.</summary>
    public static string PathOf(string fileName) =>
        Folders().Select(f => Path.Combine(f, fileName)).FirstOrDefault(File.Exists) ?? Path.Combine(AppContext.BaseDirectory, "assets", fileName);

    static string SourceFile([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;
}
