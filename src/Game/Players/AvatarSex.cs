using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Players;

/// <summary>Which layer positions a body item takes: the male ones for a male body, the female ones for any other.</summary>
public static class AvatarSex
{
    /// <summary>True for a male body; a body the configuration lacks is bad data, an argument error the picture turns into its empty form.</summary>
    public static bool IsMale(int bodyId)
    {
        var items = Models.con?.avatarItems;
        if (items == null || !items.TryGetValue(bodyId, out var item))
            throw new ArgumentException("avatar item " + bodyId + " is not in the configuration");
        return item.sex == Constants.AvatarItem.Sex.male;
    }
}
