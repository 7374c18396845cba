namespace Frontier.Net.Calls;

/// <summary>Unloads a ware's arrived transport into the town's store ("unloadTransport").</summary>
public sealed class UnloadTransport : AbstractAction<DefaultResult>
{
    public UnloadTransport(string wareType) : base("unloadTransport")
    {
        AddField("wareType", wareType);
    }
}
