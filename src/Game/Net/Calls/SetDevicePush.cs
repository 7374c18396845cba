/*
 * Sends the provider's name together with the registration id, through the base call that takes no
 * button.
 */
namespace Frontier.Net.Calls;

/// <summary>Registers the device's push-notification id ("setDevicePush").</summary>
public sealed class SetDevicePush : AbstractAction<DefaultResult>
{
    public SetDevicePush(string providerName, string registrationId) : base("setDevicePush")
    {
        AddField("providerName", providerName);
        AddField("registrationId", registrationId);
    }
}
