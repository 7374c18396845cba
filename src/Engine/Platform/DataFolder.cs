namespace Frontier.Engine.Platform;

/// <summary>Finds the folder where the program keeps its files: preferences, caches and saved data.</summary>
public static class DataFolder
{
    public const string ProductName = "Frontier";

    /// <summary>
    /// The folder given on the command line when there is one, else $XDG_DATA_HOME/Frontier, else
    /// ~/.local/share/Frontier (on Windows the local application data folder); created when missing.
    /// Returns the full path.
    /// </summary>
    public static string Resolve(string? commandLineFolder) =>
        Resolve(commandLineFolder, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : null);

    internal static string Resolve(string? commandLineFolder, Func<string, string?> environment, string homeFolder,
        string? platformDataRoot = null)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(commandLineFolder))
            folder = Path.GetFullPath(commandLineFolder);
        else
        {
            // The XDG rules say a relative value is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : !string.IsNullOrEmpty(platformDataRoot) ? platformDataRoot
                : Path.Combine(RequireHome(homeFolder), ".local", "share");
            folder = Path.Combine(root, ProductName);
        }
        Directory.CreateDirectory(folder);
        return folder;
    }

    static string RequireHome(string homeFolder)
    {
        if (string.IsNullOrEmpty(homeFolder))
            throw new InvalidOperationException("no data folder: neither XDG_DATA_HOME nor a home folder is set; pass a data folder on the command line");
        return homeFolder;
    }
}
