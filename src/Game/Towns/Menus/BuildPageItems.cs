using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Menus;

/// <summary>One tab page of the build panel: its cards follow the town exactly while the page shows.</summary>
public sealed class BuildPageItems : Component
{
    public BuildItem[] buildItems = []; // set by Build.Create
    bool _initialized;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        var town = Models.town;
        foreach (var item in buildItems)
        {
            var type = item.Node.Name;
            if (town != null && town.buildings.TryGetValue(type, out var building))
            {
                item.Node.SetActive(true);
                item.Init(building);
            }
            else
            {
                // A town without this building (or no town yet) leaves its card out rather than showing stale data.
                if (town != null) EngineLog.Warning("build panel: the town has no building \"" + type + "\"; its card is hidden");
                item.Node.SetActive(false);
            }
        }
        _initialized = true;
    }

    protected override void OnDisable()
    {
        if (!_initialized) return;
        foreach (var item in buildItems) item.DeInit();
    }
}
