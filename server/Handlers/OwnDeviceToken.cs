using System.Security.Cryptography;
using System.Text;

namespace Frontier.Server.Handlers;

/// <summary>The "deviceToken" field of the device calls, which must be a device of the account: here, this one.</summary>
internal static class OwnDeviceToken
{
    public static bool Check(CallContext context)
    {
        if (!context.TryText("deviceToken", out var token))
        {
            return false;
        }
        var own = context.Socket.DeviceToken ?? "";
        if (own.Length == 0 || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(own), Encoding.UTF8.GetBytes(token)))
        {
            context.Refuse("there is no such device");
            return false;
        }
        return true;
    }
}
