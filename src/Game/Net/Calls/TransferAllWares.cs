namespace Frontier.Net.Calls;

/// <summary>Moves the wares waiting at every building into the town's store ("transferAllWares").</summary>
public sealed class TransferAllWares : AbstractAction<DefaultResult>
{
    public TransferAllWares() : base("transferAllWares") { }
}
