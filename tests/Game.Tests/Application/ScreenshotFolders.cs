namespace Frontier.Game.Tests.Application;

/// <summary>Fresh folders for the screenshots of one test each, under one root; they stay after the run for a person to look at.</summary>
public static class ScreenshotFolders
{
    /// <summary>Where every test's screenshot folder is made.</summary>
    public static readonly string Root = Path.Combine(Path.GetTempPath(), "frontier-window-tests");

    /// <summary>Makes a new folder named after the test with a part of its own, so no two tests, runs or checkouts write the same file.</summary>
    public static string Fresh(string testName) =>
        Directory.CreateDirectory(Path.Combine(Root, testName + "-" + Guid.NewGuid().ToString("N")[..12])).FullName;

    /// <summary>Removes a folder that got no screenshot (its test was skipped or took none), so the root holds only folders worth a look.</summary>
    public static void DropIfEmpty(string folder)
    {
        try
        {
            if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
        }
        catch (IOException) { }
    }
}
