using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Events;
using ModelStore = Frontier.Model.Models;

namespace Frontier.Net;

/// <summary>The answer envelope of every server call: status, message, changed model parts and pushed events.</summary>
public class Response
{
    /// <summary>The envelope's status as the server numbers it.</summary>
    public enum StatusCode
    {
        OK = 1,
        ERROR = 2,
        ERROR_FEEDBACK = 4,
        ERROR_UPDATE = 8,
        ERROR_BLOCKED = 16,
    }

    /// <summary>The changed model parts of an answer; each may be absent.</summary>
    public sealed class Models
    {
        public User? user;
        public Town? town;
        public Map? map;
        public Group? group;
        public Wares? wares;
        public Payment? payment;
        public All? all;
        public Localization? i18n;
        public Constants? con;
    }

    public Models? models;
    public IServerEvent[]? events;
    public StatusCode statusCode;
    public string? msg;

    /// <summary>Offers the parts to the model store (not for a GET call, whose parts are ignored) and queues the events; nothing is announced yet.</summary>
    public void UpdateModelsAndQueueEvents(bool isGetCall)
    {
        if (!isGetCall) UpdateModels(models);
        if (events != null) ServerEventStore.AddEvents(events);
    }

    /// <summary>Offers every present part in the fixed order i18n, con, all, user, town, map, group, wares, payment.</summary>
    public static void UpdateModels(Models? parts)
    {
        if (parts == null) return;
        ModelStore.Offer(parts.i18n, parts.con, parts.all, parts.user, parts.town, parts.map, parts.group, parts.wares, parts.payment);
    }

    /// <summary>Announces every replaced part in the fixed order, then the global change once; the changed bits.</summary>
    public static ModelStore.Types MaybeFireModels()
    {
        var changed = ModelStore.FireUpdated();
        if (changed != ModelStore.Types.none) EngineLog.Info("updated " + changed + " (sync)");
        return changed;
    }
}
