using Frontier.Engine.Core;
using Frontier.Maps;
using Frontier.Model;

namespace Frontier.Towns.Seasons;

/// <summary>Base of an event's decoration in the town: on its root, it shows the boss figure while the map holds the boss sector and the reward indicator while a reward can be claimed.</summary>
/// <remarks>The root is switched with the decoration, so the map subscription and the event's touches on the town (ground, camera mask, death flash) live exactly while it shows.</remarks>
public abstract class SeasonDecoration : Component, SpecialEventsController.IDecoration
{
    /// <summary>The boss figure, shown while the boss can be fought.</summary>
    public Node boss = null!;
    object? _event;
    bool _subscribed;

    /// <summary>The record last handed over; null while the event does not run.</summary>
    public object? eventRecord => _event;

    protected override bool WantsUpdate => false;

    /// <summary>The map's boss sector of this event, or none.</summary>
    protected abstract Map.BossSector? BossSector(Map map);

    /// <summary>Draws the reward indicator from the record (none: no reward).</summary>
    protected abstract void ShowReward(object? record);

    /// <summary>The event's touches beyond its own objects, on while the decoration shows.</summary>
    protected virtual void ShowSeason(bool on) { }

    public void SetRecord(object? record)
    {
        _event = record;
        ShowReward(record);
    }

    protected override void OnEnable()
    {
        ShowSeason(true);
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<Map>.Changed += OnMapChanged;
    }

    protected override void OnDisable()
    {
        ShowSeason(false);
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<Map>.Changed -= OnMapChanged;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) ChangeEventSource<Map>.Changed -= OnMapChanged;
        _subscribed = false;
    }

    /// <summary>The boss figure follows the map's boss sector.</summary>
    public void OnMapChanged()
    {
        if (boss == null) return;
        boss.SetActive(Models.map is { } map && BossSector(map) != null);
    }
}
