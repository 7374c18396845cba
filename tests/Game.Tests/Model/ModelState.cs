using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Model;

/// <summary>Base of the model tests: starts every test from a fresh process state, a private data folder and a log capture.</summary>
public abstract class ModelTest : IDisposable
{
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    protected readonly List<(EngineLog.Level level, string message)> log = new();
    protected readonly string dataFolder = Path.Combine(Path.GetTempPath(), "frontier-model-" + Guid.NewGuid().ToString("N"));
    protected DateTime serverNow = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);

    protected ModelTest()
    {
        StaticState.ResetAll();
        // Tests that run calls without booting the app still run them under the app's link host.
        NetUi.Use(new AppNetHost());
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        ModelEnvironment.serverNow = () => serverNow;
        FileSerializer.SetDataFolder(dataFolder);
        EngineLog.Message += (level, message) => log.Add((level, message));
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        CultureInfo.CurrentCulture = _culture;
        try { Directory.Delete(dataFolder, true); }
        catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }

    protected IEnumerable<string> Warnings => log.Where(l => l.level == EngineLog.Level.Warning).Select(l => l.message);
    protected IEnumerable<string> Errors => log.Where(l => l.level is EngineLog.Level.Error or EngineLog.Level.Exception).Select(l => l.message);

    /// <summary>Offers the parts and runs the notification pass, as an answer does.</summary>
    protected static Models.Types Apply(Localization? i18n = null, Constants? con = null, All? all = null, User? user = null,
        Town? town = null, Map? map = null, Group? group = null, Wares? wares = null, Payment? payment = null)
    {
        Models.Offer(i18n, con, all, user, town, map, group, wares, payment);
        return Models.FireUpdated();
    }

    protected static Localization TextTable(params (string key, string text)[] texts) =>
        new(texts.ToDictionary(t => t.key, t => t.text), 1);
}
