namespace Frontier.Model.Types;

/// <summary>The player's held items, one reward entry per item kind with its count.</summary>
public sealed class Inventory
{
    public const int UNITS_PER_RANK = 20;

    public Reward[] items = [];

    public Reward? GetUnitsItem() => Array.Find(items, r => r.clazz == "units" && r.amount > 0);

    /// <summary>The running building jobs that a construction-time item can shorten, earliest end first.</summary>
    public static List<Town.NextEntry> GetConstructionTimeOptions()
    {
        var town = Models.town;
        if (town == null) return [];
        return town.next.Values.Where(e => e.clazz == Town.NextEntry.Clazz.building).OrderBy(e => e.dtEnd).ToList();
    }

    /// <summary>Up to three avatar items of the slot that an "avatarItemChoice" item offers; stable for one player while config and owned items stay.</summary>
    public static List<Constants.AvatarItem> GetAvatarItemChoiceOptions(string type)
    {
        var slot = Slot.ByName(type);
        var user = Models.user ?? throw new InvalidOperationException("no user part");
        var con = Models.con ?? throw new InvalidOperationException("no configuration");
        var sex = user.GetCurrentSex();
        var ofSlot = con.avatarItems.Values.Where(item => ReferenceEquals(item.slot, slot));
        return Extensions.Shuffle(ofSlot, user.userID + slot.GetHashCode())
            .Where(item => item.CanBeAwarded() && (item.sex == Constants.AvatarItem.Sex.none || item.sex == sex))
            .Take(3)
            .ToList();
    }
}
