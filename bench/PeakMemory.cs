using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Frontier.Bench;

/// <summary>The process's peak resident memory, restarted when a benchmark's client starts and noted when it stops, for the peak memory column.</summary>
/// <remarks>
/// Benchmarks run in this process one after the other, so the peak is restarted (Linux's clear_refs) before each one
/// boots; what the process still holds of earlier ones (the runtime, freed but kept heap) is in every figure alike.
/// Elsewhere no figure is noted.
/// </remarks>
static class PeakMemory
{
    static readonly Dictionary<string, double> Noted = new();

    /// <summary>Restarts the peak from what the process holds now.</summary>
    public static void Restart()
    {
        // What earlier benchmarks left to collect would otherwise count as this one's.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The peak resident memory since the last restart in MB, or null where the system does not tell.</summary>
    public static double? ReadMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }

    /// <summary>Notes the peak for the benchmark method of the instance given, with its parameters, and says it on the console.</summary>
    public static void Note(object bench, string method)
    {
        var peak = ReadMb();
        if (peak == null) return;
        var key = Key(DeclaredType(bench).Name, method, ParamsOf(bench));
        lock (Noted) Noted[key] = peak.Value;
        Console.WriteLine($"// peak resident memory of {key}: {peak.Value:0} MB");
    }

    public static double? Find(string type, string method, IEnumerable<(string Name, object? Value)> parameters)
    {
        lock (Noted) return Noted.TryGetValue(Key(type, method, parameters), out var mb) ? mb : null;
    }

    /// <summary>The benchmark class itself: the in-process toolchain runs a type it derives from it.</summary>
    static Type DeclaredType(object bench)
    {
        var type = bench.GetType();
        while (type.BaseType != null && type.Assembly != typeof(PeakMemory).Assembly) type = type.BaseType;
        return type;
    }

    static IEnumerable<(string Name, object? Value)> ParamsOf(object bench) =>
        bench.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetCustomAttribute<ParamsAttribute>() != null)
            .Select(p => (p.Name, p.GetValue(bench)));

    static string Key(string type, string method, IEnumerable<(string Name, object? Value)> parameters) =>
        type + "." + method + "(" + string.Join(", ", parameters.OrderBy(p => p.Name, StringComparer.Ordinal).Select(p => p.Name + "=" + p.Value)) + ")";
}
