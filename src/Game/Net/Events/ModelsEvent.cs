using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Net.Events;

/// <summary>Changed model parts pushed by the server without a call; firing applies and announces them.</summary>
public sealed class ModelsEvent : IServerEvent
{
    public Localization? i18n;
    public Constants? con;
    public All? all;
    public User? user;
    public Town? town;
    public Map? map;
    public Group? group;
    public Wares? wares;
    public Payment? payment;

    public void Fire()
    {
        Models.Offer(i18n, con, all, user, town, map, group, wares, payment);
        var changed = Models.FireUpdated();
        if (changed != Models.Types.none) EngineLog.Info("updated " + changed + " (async)");
    }
}
