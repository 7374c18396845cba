namespace Frontier.Net.Calls;

/// <summary>Reads the account's devices ("getDevices", GET).</summary>
public sealed class GetDevices : AbstractAction<GetDevices.Result>
{
    /// <summary>The account's devices.</summary>
    public sealed class Result : AResult
    {
        public UserDevice[] devices = [];
    }

    /// <summary>One device of the account.</summary>
    public sealed class UserDevice
    {
        public string name = "";
        public string model = "";
        /// <summary>1 macOS, 2 Windows, 8 iOS, 11 Android, 17 web browser; anything else is a development build.</summary>
        public int platformID;
        public string token = "";
    }

    public GetDevices() : base("getDevices", HttpMethod.Get, null) { }
}
