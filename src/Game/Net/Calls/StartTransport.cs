namespace Frontier.Net.Calls;

/// <summary>Sends a ware's loaded transport on its way ("startTransport").</summary>
public sealed class StartTransport : AbstractUserAction<DefaultResult>
{
    public StartTransport(ActionButton button, string wareType) : base("startTransport", button)
    {
        AddField("wareType", wareType);
    }
}
