using BenchmarkDotNet.Attributes;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.Bench;

/// <summary>One frame of the town's defense setup with six guard types standing on their markers: the locked town, the figures idling, their floating displays, the markers' plates, the own plate and the HUD, headless and in a window.</summary>
/// <remarks>
/// The town comes from a prepared world of the in-process stand-in server whose saved defense holds all six types;
/// start-up and the figures' run to their markers happen once, outside the measured calls. The window frame runs
/// unpaced, so it measures the work of a frame rather than the display's rate; where no window opens the window case
/// says so and measures nothing.
/// </remarks>
[Config(typeof(FrameBenchRun))]
public class DefenseFrameBench : WindowFrameBench
{
    static readonly string[] Guards = ["trooper2", "gunner", "support2", "assault2", "sniper", "response"];

    BenchClient? _client;

    [Params(false, true)]
    public bool InWindow { get; set; }

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        _client = BenchClient.Start(InWindow, "defensebench", PrepareTown, () => Controllers.town?.battleController != null && Models.town != null);
        if (_client == null) return;
        var runtime = _client.Runtime;
        Transitions.InstantTo(new TownController.BattleDefenseState());
        var field = Controllers.town.battleController!;
        for (var i = 0; i < 900 && !(field.defenseUnits.Count == Guards.Length && field.defenseUnits.Values.All(u => !u.running && !u.turning)); i++) Frame();
        for (var i = 0; i < 60; i++) Frame();
        var screen = field.battleDefense;
        if (!screen.isShown || field.defenseUnits.Count != Guards.Length || !screen.saveStateImage.ActiveSelf)
            throw new InvalidOperationException($"the defense is not as prepared ({field.defenseUnits.Count} types standing, shown {screen.isShown})");
        var draws = _client.DrawCallsNote;
        Console.WriteLine($"// {field.defenseUnits.Count} guard types standing, {RenderRegistry.Count} meshes drawn, {runtime.LiveComponentCount} live components{draws}");
        _client.SaveShot("defense");
    }

    /// <summary>The shipped world with a hall that unlocks every guard type, a saved defense of all six and no daily reward due.</summary>
    static string PrepareTown(string folder)
    {
        var shipped = TownFrameBench.ShippedFixture();
        var town = JObject.Parse(File.ReadAllText(Path.Combine(shipped, "town.json")));
        town["buildings"]!["main"]!["level"] = 6;
        town["defenseUnits"] = new JObject(Guards.Select((type, i) => new JProperty(type, 12 - i)));
        town["defensePositions"] = new JObject(Guards.Select((type, i) => new JProperty(type, i)));
        File.WriteAllText(Path.Combine(folder, "town.json"), town.ToString());
        var user = JObject.Parse(File.ReadAllText(Path.Combine(shipped, "user.json")));
        user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(2);
        File.WriteAllText(Path.Combine(folder, "user.json"), user.ToString());
        return folder;
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void Cleanup()
    {
        if (_client != null) PeakMemory.Note(this, nameof(Frame));
        _client?.Dispose();
        _client = null;
    }

    /// <summary>One frame of 1/60 s of the defense setup, drawn.</summary>
    [Benchmark]
    public void Frame() => _client?.Step();
}
