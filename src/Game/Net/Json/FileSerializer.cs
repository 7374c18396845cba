using System.Text;
using System.Text.RegularExpressions;
using Frontier.Engine.Core;

namespace Frontier.Net.Json;

/// <summary>The folder of the program's JSON files ("data" under the platform's data folder) and the file operations that need no record type.</summary>
public class FileSerializer
{
    static string? _storagePath;

    /// <summary>The folder of the JSON files, ending in a separator; fixed by <see cref="SetDataFolder"/> or on first use.</summary>
    public static string storagePath => _storagePath ??= WithSeparator(Path.Combine(DefaultDataFolder(), "data"));

    /// <summary>Fixes the platform's data folder; the application root calls it before any file is read.</summary>
    public static void SetDataFolder(string dataFolder) => _storagePath = WithSeparator(Path.Combine(dataFolder, "data"));

    static FileSerializer() => StaticState.Register(typeof(FileSerializer), Reset);

    /// <summary>Back to the start state: the folder is chosen again on next use.</summary>
    public static void Reset() => _storagePath = null;

    public static void Delete(string name)
    {
        try { File.Delete(storagePath + name); }
        catch (Exception e) { EngineLog.Exception(e, "FileSerializer.Delete(" + name + ")"); }
    }

    static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Frontier");

    static string WithSeparator(string path) => path.EndsWith(Path.DirectorySeparatorChar) ? path : path + Path.DirectorySeparatorChar;

    /// <summary>True when a file name matches a pattern with the wildcards "*" and "?".</summary>
    internal static bool MatchesPattern(string fileName, string pattern)
    {
        var regex = "^" + Regex.Escape(pattern).Replace("\\*", ".*").Replace("\\?", ".") + "$";
        return Regex.IsMatch(fileName, regex);
    }

    internal static readonly UTF8Encoding Utf8NoBom = new(false);
}

/// <summary>The store of JSON files of one record type in the data folder; errors are logged, never thrown to the caller.</summary>
public sealed class FileSerializer<T> : FileSerializer where T : class
{
    /// <summary>The record in the file, or null when the file is missing or unreadable (logged; the file is left alone).</summary>
    public T? Load(string name)
    {
        var path = storagePath + name;
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new StreamReader(path, Utf8NoBom);
            return JsonHelper.DeserializeFromStream<T>(reader);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "FileSerializer.Load(" + name + ")");
            return null;
        }
    }

    public void Save(string name, T value)
    {
        try
        {
            Directory.CreateDirectory(storagePath);
            Write(name, value);
        }
        catch (Exception e) { EngineLog.Exception(e, "FileSerializer.Save(" + name + ")"); }
    }

    /// <summary>Deletes every file of the family (the pattern), with one log line naming them, then writes this one.</summary>
    public void SaveOne(string name, string pattern, T value)
    {
        try
        {
            if (Directory.Exists(storagePath))
            {
                var log = new StringBuilder("SaveOne(" + name + ", " + pattern + ") - ");
                foreach (var file in Directory.GetFiles(storagePath))
                {
                    var fileName = Path.GetFileName(file);
                    if (!MatchesPattern(fileName, pattern)) continue;
                    var kilobytes = new FileInfo(file).Length / 1024;
                    File.Delete(file);
                    log.Append(fileName).Append(" (").Append(kilobytes).Append(" kb) ");
                }
                EngineLog.Info(log.ToString());
            }
            else Directory.CreateDirectory(storagePath);
            Write(name, value);
        }
        catch (Exception e) { EngineLog.Exception(e, "FileSerializer.SaveOne(" + name + ")"); }
    }

    // Written to a temporary file and renamed, so a crash mid-write leaves the old file or none, never half a file.
    void Write(string name, T value)
    {
        var path = storagePath + name;
        var temp = path + ".tmp";
        using (var writer = new StreamWriter(temp, false, Utf8NoBom)) JsonHelper.SerializeToStream(writer, value);
        File.Move(temp, path, true);
    }
}
