using System.Globalization;
using Frontier.Model;
using Frontier.Net.Json;

namespace Frontier.Net.Calls;

/// <summary>Stores the avatar's items, buying those not owned yet for the coin price shown ("setAvatarItems").</summary>
public sealed class SetAvatarItems : AbstractUserAction<DefaultResult>
{
    /// <summary>The items and the price as the server reads them; members in wire order.</summary>
    public sealed class Params(int[] items, int price)
    {
        public int[] items { get; } = items;
        /// <summary>The coin price of the items not owned yet; 0 when nothing is bought.</summary>
        public int price { get; } = price;
    }

    /// <summary>The items bought by this call, each once, in first-seen order.</summary>
    readonly List<int> _bought = new();

    public SetAvatarItems(ActionButton button, int[] avatarItems, int coinPrice) : base("setAvatarItems", button)
    {
        var owned = Models.user?.avatarItems;
        foreach (var id in avatarItems)
            if (owned?.ContainsKey(id) != true && !_bought.Contains(id)) _bought.Add(id);
        AddField("params", JsonHelper.Serialize(new Params(avatarItems, coinPrice)));
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        foreach (var id in _bought)
            SpendingReport.Coin(OwnParts.Config()?.avatarItems.GetValueOrDefault(id)?.price ?? 0, "avatarItem", id.ToString(CultureInfo.InvariantCulture));
    }
}
