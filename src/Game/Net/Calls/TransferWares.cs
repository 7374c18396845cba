namespace Frontier.Net.Calls;

/// <summary>Moves the wares waiting at one building into the town's store ("transferWares").</summary>
public sealed class TransferWares : AbstractAction<DefaultResult>
{
    public TransferWares(string type) : base("transferWares")
    {
        AddField("type", type);
    }
}
