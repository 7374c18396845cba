using Frontier.Model.Types;

namespace Frontier.Model;

public sealed partial class Constants
{
    /// <summary>An avatar item: its slot, sex, price and sale window; equal by id.</summary>
    public sealed class AvatarItem
    {
        /// <summary>Who may wear an item.</summary>
        public enum Sex { male = 0, female = 1, none = 2 }

        public int id;
        public Sex sex;
        public Slot? slot;
        public int slotID;
        public string name = "";
        /// <summary>Coins; -1 = never for sale.</summary>
        public int price;
        public DateTime? dtStart;
        public DateTime? dtEnd;

        bool IsOwned() => Models.user?.avatarItems.ContainsKey(id) == true;

        public int GetUserPrice() => IsOwned() ? 0 : price;

        public bool IsBuyableOrBought()
        {
            if (IsOwned()) return true;
            if (price == -1) return false;
            var now = ModelEnvironment.ServerNow;
            if (dtStart.HasValue && now < dtStart.Value) return false;
            if (dtEnd.HasValue && now > dtEnd.Value) return false;
            return true;
        }

        /// <summary>Items that a reward may hand out: not owned, for sale, and without a sale window.</summary>
        public bool CanBeAwarded() => !IsOwned() && price != -1 && !dtStart.HasValue && !dtEnd.HasValue;

        public override bool Equals(object? obj) => obj is AvatarItem other && other.id == id;
        public override int GetHashCode() => id;
        public override string ToString() => sex + "." + slot + "." + slotID;
    }
}
