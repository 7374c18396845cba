using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Model;

namespace Frontier.Battles;

/// <summary>The units of one type on one side of a battle: how many stood at the start and how many are left.</summary>
/// <remarks>
/// The count never goes below 0: a damage larger than what is left, or a hit on a fallen group, leaves 0, so a figure
/// always dies and a plate never counts more losses than its start.
/// </remarks>
public sealed class UnitModel
{
    /// <summary>One change of the count.</summary>
    public sealed class UnitModelAmountEvent : EventArgs
    {
        public UnitModelAmountEvent(int oldAmount, int newAmount)
        {
            this.oldAmount = oldAmount;
            this.newAmount = newAmount;
        }

        public int oldAmount { get; }
        public int newAmount { get; }

        /// <summary>The units lost by the change (negative when units came).</summary>
        public int GetDelta() => oldAmount - newAmount;
    }

    /// <summary>A hit: the shooter's unit definition and the damage the turn log gives.</summary>
    public delegate void ApplyDamageDelegate(Constants.Unit origin, int damage);

    int _amount;

    public UnitModel(BattlePartyType partyType, string type, int amount)
    {
        this.partyType = partyType;
        this.type = type ?? throw new ArgumentNullException(nameof(type));
        _amount = Math.Max(0, amount);
        startAmount = _amount;
    }

    public BattlePartyType partyType { get; }

    /// <summary>The unit type, a key of the configuration's units.</summary>
    public string type { get; }

    public int startAmount { get; }

    /// <summary>Raised by every assignment of <see cref="amount"/>, also when the value stays the same.</summary>
    public event EventHandler<UnitModelAmountEvent>? AmountChanged;

    /// <summary>Raised by <see cref="ApplyDamage"/> after the count has changed.</summary>
    public event ApplyDamageDelegate? DamageEvent;

    /// <summary>The units left; an assignment below 0 leaves 0.</summary>
    public int amount
    {
        get => _amount;
        set
        {
            var old = _amount;
            _amount = Math.Max(0, value);
            AmountChanged?.Invoke(this, new UnitModelAmountEvent(old, _amount));
        }
    }

    /// <summary>Takes the damage off the count and tells the displays who hit how hard.</summary>
    public void ApplyDamage(Constants.Unit origin, int damage)
    {
        amount -= damage;
        DamageEvent?.Invoke(origin, damage);
    }

    public override string ToString() => "unitModel(" + partyType + ", " + type + ", " + _amount + "/" + startAmount + ")";
}
