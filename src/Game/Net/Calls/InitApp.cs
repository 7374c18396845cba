using Frontier.Net.Json;

namespace Frontier.Net.Calls;

/// <summary>"initApp": binds the socket to the device; the answer brings the device token and the first model parts.</summary>
public sealed class InitApp : AbstractAction<InitApp.Result>
{
    /// <summary>The device token handed out by the server.</summary>
    public sealed class Result : AResult
    {
        public string? token;
    }

    /// <summary>Where the returned token goes (the device identity's store); set by the connection.</summary>
    readonly Action<string>? _storeToken;

    public InitApp(string udid, string udidType, int platform, string platformName, IReadOnlyDictionary<string, string> deviceInfos,
        string token, string lang, string appVersion, string socketID, int langMessageID, int globalMessageID, int groupMessageID,
        string? accessToken = null, Action<string>? storeToken = null)
        : base("initApp")
    {
        AddField("udid", udid);
        AddField("udidType", udidType);
        AddField("platform", platform);
        AddField("platformName", platformName);
        AddField("deviceInfos", JsonHelper.Serialize(deviceInfos));
        AddField("token", token);
        AddField("lang", lang);
        AddField("v", appVersion);
        AddField("socketID", socketID);
        AddField("langMessageID", langMessageID);
        AddField("globalMessageID", globalMessageID);
        AddField("groupMessageID", groupMessageID);
        if (!string.IsNullOrEmpty(accessToken)) AddField("accessToken", accessToken);
        _storeToken = storeToken;
    }

    /// <summary>The server's message when it knows the udid and the token sent is not the one it gave that device.</summary>
    public const string TOKEN_REFUSED = "device token does not match this device";

    /// <summary>True when the server refused the token sent for this udid; the device then goes on as a new one.</summary>
    internal bool tokenRefused;

    /// <summary>The error message a previous try of the same connect showed; this try does not show it again.</summary>
    internal string? errorShownBefore;

    /// <summary>The error message this try showed, if any.</summary>
    internal string? errorShown;

    /// <summary>True when the answer opened the update or blocked screen, after which there is nothing to try again.</summary>
    internal bool closedByScreen;

    public override void OnError(Response<Result> response)
    {
        tokenRefused = response.statusCode == Response.StatusCode.ERROR && response.msg == TOKEN_REFUSED;
        base.OnError(response);
    }

    protected override void ShowError(string message)
    {
        // Nothing for the player to do: the connection starts a new device and tries again.
        if (tokenRefused) return;
        errorShown = message;
        if (message != errorShownBefore) base.ShowError(message);
    }

    public override void OnEnd()
    {
        closedByScreen = true;
        base.OnEnd();
    }

    protected override void OnSuccess(Result? result)
    {
        if (result?.token is { Length: > 0 } token) _storeToken?.Invoke(token);
    }
}
