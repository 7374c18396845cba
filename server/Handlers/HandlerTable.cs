using System.Globalization;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Microsoft.Extensions.Logging;

namespace Frontier.Server.Handlers;

/// <summary>The table of call handlers by wire name, and the steps around every handler: binding, settling, versions, changed parts.</summary>
internal sealed class HandlerTable
{
    private readonly Dictionary<string, ICallHandler> _handlers = new(StringComparer.Ordinal);

    public HandlerTable(IEnumerable<ICallHandler> handlers)
    {
        foreach (var handler in handlers)
        {
            if (!_handlers.TryAdd(handler.WireName, handler))
            {
                throw new ArgumentException($"two handlers for one call (wireName = {handler.WireName})", nameof(handlers));
            }
        }
    }

    /// <summary>The handlers of every call the stand-in answers: one class per wire name, found in this assembly.</summary>
    public static HandlerTable CreateDefault() => new(typeof(HandlerTable).Assembly.GetTypes()
        .Where(type => type is { IsClass: true, IsAbstract: false } && typeof(ICallHandler).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (ICallHandler)Activator.CreateInstance(type)!));

    public IReadOnlyCollection<string> WireNames => _handlers.Keys;

    public void Dispatch(CallContext context)
    {
        if (!_handlers.TryGetValue(context.Request.WireName, out var handler))
        {
            context.Fail("unknown action");
            return;
        }
        if (!ClientVersionsReadable(context))
        {
            return;
        }
        if (!handler.NeedsDevice)
        {
            handler.Handle(context);
            if (context.World is { } bound)
            {
                lock (bound)
                {
                    Settle(context, bound);
                    Finish(context, bound);
                }
            }
            return;
        }
        var world = context.Socket.DeviceId is { } deviceId ? context.Services.Store.Find(deviceId) : null;
        if (world is null)
        {
            context.Fail("this connection is not bound to a device; send initApp first");
            return;
        }
        context.World = world;
        lock (world)
        {
            Settle(context, world);
            handler.Handle(context);
            Finish(context, world);
        }
    }

    /// <summary>Brings the world up to the call's time: jobs, transports and battles whose time is up are done; their events go with the answer.</summary>
    private static void Settle(CallContext context, DeviceWorld world)
    {
        context.Town.Settle(world, context.Now);
        foreach (var caused in WorldClock.Settle(world, context.Now, context.Town))
        {
            context.Answer.Events.Add(caused);
        }
        foreach (var caused in GroupJoining.Settle(world, context.Services.Store.Shared, context.Now))
        {
            context.Answer.Events.Add(caused);
        }
    }

    /// <summary>Commits the world's changes and puts into the answer every changed part and every part the client holds in another version.</summary>
    private static void Finish(CallContext context, DeviceWorld world)
    {
        // A job finished by the call itself (coins) unlocks at once.
        foreach (var unlocked in TownRules.TakeUnlockEvents(world))
        {
            context.Answer.Events.Add(unlocked);
        }
        var changed = world.CommitChanges();
        context.Services.Store.Record(world);
        context.Answer.Snapshot();
        if (context.Request.IsGet)
        {
            return;
        }
        foreach (var name in PartNames.Order)
        {
            var part = name switch
            {
                PartNames.Con => context.Services.Fixture.Con,
                PartNames.I18n => context.Services.Fixture.I18n,
                _ => world.Part(name),
            };
            var serverVersion = (int?)part["version"] ?? 0;
            var held = ClientVersion(context, name);
            // A client ahead of the server (a server that lost writes) holds a part the server no longer has: it is sent too.
            var differs = held is { } version ? version != serverVersion : context.SendPartsWithoutVersion;
            if (changed.Contains(name) || differs)
            {
                context.Answer.Models[name] = part.DeepClone();
            }
        }
    }

    private static bool ClientVersionsReadable(CallContext context)
    {
        foreach (var field in PartNames.VersionField.Values)
        {
            var text = context.Request.Field(field);
            if (text is not null && !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            {
                context.Fail($"model version field \"{field}\" must be an integer");
                return false;
            }
        }
        return true;
    }

    private static int? ClientVersion(CallContext context, string part)
    {
        var text = context.Request.Field(PartNames.VersionField[part]);
        return text is null ? null : int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }
}
