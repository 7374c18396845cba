namespace Frontier.Net.Calls;

/// <summary>Registers the device's advertising identifier ("setDeviceIfa").</summary>
public sealed class SetDeviceIfa : AbstractAction<DefaultResult>
{
    public SetDeviceIfa(string ifa) : base("setDeviceIfa")
    {
        AddField("ifa", ifa);
    }
}
