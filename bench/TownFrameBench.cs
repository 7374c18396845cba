using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Buildings;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;
using Raylib_cs;

namespace Frontier.Bench;

/// <summary>One frame of the whole town at its default pose with the HUD: every building at a middle level, wares icons to collect and a running upgrade, with and without its life (citizens, animals, carts, the train under way), headless and in a window.</summary>
/// <remarks>
/// The town comes from a prepared world of the in-process stand-in server; start-up happens once, outside the measured
/// calls. The window frame runs unpaced, so it measures the work of a frame rather than the display's rate. Where no
/// window opens the window case says so and measures nothing.
/// </remarks>
[Config(typeof(FrameBenchRun))]
public class TownFrameBench : WindowFrameBench
{
    BenchClient? _client;

    /// <summary>Whether the frame is drawn in a real window (through the graphics driver) rather than counted headless.</summary>
    [Params(false, true)]
    public bool InWindow { get; set; }

    /// <summary>Whether the town's life runs: its citizens, animals and street traffic, with the train kept under way.</summary>
    [Params(false, true)]
    public bool Life { get; set; }

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        _client = BenchClient.Start(InWindow, "townbench", PrepareTown, () => Controllers.town != null && Controllers.town.buildingList.Length > 0);
        if (_client == null) return;
        var runtime = _client.Runtime;
        for (var i = 0; i < 120; i++) Frame(); // past the transitions and the icons' pop-in
        var town = Controllers.town;
        var shops = town.buildingList.OfType<WareBuildingController>().Count(b => b.look.WaresIcon!.ActiveSelf);
        var upgrading = town.buildingList.Count(b => b.nextBuilding != null);
        if (shops == 0 || upgrading == 0 || !UiController.headUpDisplay.Node.ActiveInHierarchy)
            throw new InvalidOperationException($"the town is not as prepared ({shops} wares icons, {upgrading} upgrades, HUD {UiController.headUpDisplay.Node.ActiveInHierarchy})");
        var life = town.life ?? throw new InvalidOperationException("the town has no life");
        life.Node.SetActive(Life);
        if (Life && life.Train != null)
        {
            // Under way for the whole measurement, smoking, past the station and in view.
            life.Train.speed = 1f / 3600f;
            life.Train.StartTrain();
            life.Train.promiseTimer.Update(0.62f / life.Train.speed);
        }
        for (var i = 0; i < 60; i++) Frame();
        var draws = _client.DrawCallsNote;
        Console.WriteLine($"// {town.buildingList.Length} buildings, {shops} wares icons, {upgrading} upgrading, {RenderRegistry.Count} meshes drawn, {runtime.LiveComponentCount} live components{draws}" +
            (Life ? $", life: {life.CitizenList.Count} citizens, {life.Animals.Count} animals, {life.Walkers.Count} walkers, {life.Figures.PartCount} figure parts, {life.Figures.VertexCount} vertices in {life.Figures.MeshCount} mesh" : ", no life"));
        _client.SaveShot(Life ? "town-life" : "town");
    }

    /// <summary>The shipped world with every building at level 3 to 6, money waiting in the shops, a running upgrade and no daily reward due.</summary>
    static string PrepareTown(string folder)
    {
        var shipped = ShippedFixture();
        var town = JObject.Parse(File.ReadAllText(Path.Combine(shipped, "town.json")));
        var i = 0;
        foreach (var building in ((JObject)town["buildings"]!).Properties())
            building.Value["level"] = 3 + i++ % 4;
        var now = DateTime.UtcNow;
        town["next"] = new JObject
        {
            ["1"] = new JObject
            {
                ["nextID"] = 1,
                ["class"] = 0,
                ["type"] = "barracks",
                ["num"] = 5,
                ["total"] = 5,
                ["dtStart"] = now.AddMinutes(-10).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
                ["dtEnd"] = now.AddHours(2).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
                ["completed"] = 0,
            },
        };
        town["wares"]!["money"] = 5000;
        File.WriteAllText(Path.Combine(folder, "town.json"), town.ToString());
        var wares = JObject.Parse(File.ReadAllText(Path.Combine(shipped, "wares.json")));
        var stock = new JObject();
        foreach (var shop in new[] { "bakery", "housing", "tailor", "railway", "drugstore", "butcher", "barbershop", "armsdealer", "shoemaker" })
            stock[shop] = 2000; // a coin shows only past a hundredth of the town's hourly production, large at these levels
        wares["buildings"] = stock;
        File.WriteAllText(Path.Combine(folder, "wares.json"), wares.ToString());
        var user = JObject.Parse(File.ReadAllText(Path.Combine(shipped, "user.json")));
        user["dailyReward"]!["dtNext"] = now.AddDays(2);
        File.WriteAllText(Path.Combine(folder, "user.json"), user.ToString());
        return folder;
    }

    /// <summary>The stand-in server's shipped world: beside the program, else in the source tree above it.</summary>
    internal static string ShippedFixture()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "fixture");
        if (File.Exists(Path.Combine(beside, "town.json"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "server", "fixture");
            if (File.Exists(Path.Combine(candidate, "town.json"))) return candidate;
        }
        throw new InvalidOperationException("the stand-in server's fixture folder was not found from " + AppContext.BaseDirectory);
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void Cleanup()
    {
        if (_client != null) PeakMemory.Note(this, nameof(Frame));
        _client?.Dispose();
        _client = null;
    }

    /// <summary>One frame of 1/60 s: the town's 3D view with its anchors, the HUD and the page hosts, drawn.</summary>
    [Benchmark]
    public void Frame()
    {
        _client?.Step();
    }
}
