namespace Frontier.Application;

public sealed partial class DeviceIdentifier
{
    /// <summary>The kind of source a udid came from, with a fixed set of instances compared by identity.</summary>
    public sealed class UdidType
    {
        public static readonly UdidType OWN_DEVICE_ID = new("ownDeviceID");
        public static readonly UdidType OWN_ANDROID_ID = new("ownAndroidID");
        public static readonly UdidType OWN_MAC = new("ownMac");
        public static readonly UdidType OWN_RANDOM = new("ownRandom");
        public static readonly UdidType WEBGL = new("webgl");
        public static readonly UdidType ZORV = new("zorv");

        public readonly string name;

        UdidType(string name) => this.name = name;

        public override string ToString() => name;
    }
}
