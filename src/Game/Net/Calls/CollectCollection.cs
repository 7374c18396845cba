namespace Frontier.Net.Calls;

/// <summary>Collects the coins of a bought coin collection ("collectCollection").</summary>
public sealed class CollectCollection : AbstractUserAction<DefaultResult>
{
    public CollectCollection(ActionButton button, string productID) : base("collectCollection", button)
    {
        AddField("productID", productID);
    }
}
