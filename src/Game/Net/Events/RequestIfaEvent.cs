using Frontier.Engine.Core;
using Frontier.Net.Calls;
using Frontier.Net.Logging;

namespace Frontier.Net.Events;

/// <summary>The server asks for the device's advertising identifier; firing requests it and sends it back ("requestIfaEvent").</summary>
public sealed class RequestIfaEvent : IServerEvent
{
    /// <summary>The platform's answer: the identifier, whether ad tracking is enabled, and an error text.</summary>
    public delegate void AdvertisingIdCallback(string advertisingId, bool trackingEnabled, string error);

    /// <summary>Starts the platform's asynchronous request; the desktop has no advertising identifier and answers "tracking off".</summary>
    public static Action<AdvertisingIdCallback> requestAdvertisingId { get; set; } = NoAdvertisingId;

    /// <summary>Sends the identifier to the server ("setDeviceIfa"); tests replace it.</summary>
    internal static Action<string> sendIfa = ifa => new SetDeviceIfa(ifa).Run();

    // One callback serves every firing.
    static AdvertisingIdCallback? _callback;

    public void Fire() => requestAdvertisingId(_callback ??= OnAdvertisingId);

    static void OnAdvertisingId(string advertisingId, bool trackingEnabled, string error)
    {
        if (!trackingEnabled) return;
        if (!string.IsNullOrEmpty(error))
        {
            Debug.LogError(error);
            return;
        }
        if (!string.IsNullOrEmpty(advertisingId)) sendIfa(advertisingId);
    }

    static void NoAdvertisingId(AdvertisingIdCallback callback) => callback("", false, "");

    static RequestIfaEvent() => StaticState.Register(typeof(RequestIfaEvent), Reset);

    public static void Reset()
    {
        requestAdvertisingId = NoAdvertisingId;
        sendIfa = ifa => new SetDeviceIfa(ifa).Run();
        _callback = null;
    }
}
