using Frontier.Model.Types;

namespace Frontier.Net.Calls;

/// <summary>Uses an inventory item ("consumeInventoryItem").</summary>
public sealed class ConsumeInventoryItem : AbstractUserAction<ConsumeInventoryItem.Result>
{
    /// <summary>The item after use and what using it gave.</summary>
    public sealed class Result : AResult
    {
        public Reward? item;
        /// <summary>The change of the item's charges; 0 or less when nothing was consumed.</summary>
        public int deltaCharges;
        public Reward[] received = [];
    }

    public ConsumeInventoryItem(ActionButton button, Reward item, string consumeArgs) : base("consumeInventoryItem", button)
    {
        AddField("itemClass", item.clazz);
        AddField("itemType", item.type);
        AddField("consumeArgs", consumeArgs);
    }
}
