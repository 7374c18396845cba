/*
 * Holds the amounts as mutable ints, reached by field or, when the ware is known only as a string,
 * through the indexer. The arithmetic operators build a new Ware and leave their operands
 * unchanged, while the indexer's setter writes in place. The == operator is not overloaded and
 * tests for the same object, so amounts are compared through Equals.
 */
namespace Frontier.Model.Types;

/// <summary>A bundle of the five resources (money and the four trade wares) with field-by-field arithmetic; negative amounts are legal.</summary>
public sealed class Ware
{
    public int money;
    public int fur;
    public int gold;
    public int wood;
    public int cattle;

    public Ware() { }

    public Ware(int money, int fur, int gold, int wood, int cattle)
    {
        this.money = money;
        this.fur = fur;
        this.gold = gold;
        this.wood = wood;
        this.cattle = cattle;
    }

    public Ware(int money) : this(money, 0, 0, 0, 0) { }

    /// <summary>
    /// Gives the caller a separate object, so later changes to one do not reach the other.
    /// </summary>
    public Ware(Ware w) : this(w.money, w.fur, w.gold, w.wood, w.cattle) { }

    /// <summary>The amount of a ware by its exact name ("money", "fur", "gold", "wood", "cattle").</summary>
    public int this[string name]
    {
        // Names are case-sensitive; an unknown or null one throws instead of reading as 0.
        get => name switch
        {
            "money" => money,
            "fur" => fur,
            "gold" => gold,
            "wood" => wood,
            "cattle" => cattle,
            _ => throw new ArgumentException("resource type " + name + " invalid"),
        };
        set
        {
            switch (name)
            {
                case "money": money = value; break;
                case "fur": fur = value; break;
                case "gold": gold = value; break;
                case "wood": wood = value; break;
                case "cattle": cattle = value; break;
                default: throw new ArgumentException("resource type " + name + " invalid");
            }
        }
    }

    [Newtonsoft.Json.JsonIgnore] public bool IsEmpty => money == 0 && fur == 0 && gold == 0 && wood == 0 && cattle == 0;
    /// <summary>
    /// Not the opposite of IsEmpty: with money 5 and the rest 0 both are false. A negative amount
    /// counts as in use.
    /// </summary>
    [Newtonsoft.Json.JsonIgnore] public bool EverythingInUse => money != 0 && fur != 0 && gold != 0 && wood != 0 && cattle != 0;

    /// <summary>
    /// True only when all five amounts pass, so two bundles can be unordered: for 5 money against 5
    /// fur both &lt;= and &gt;= are false, and !(a &lt;= b) does not imply a &gt;= b.
    /// </summary>
    public static bool operator <=(Ware a, Ware b) =>
        a.money <= b.money && a.fur <= b.fur && a.gold <= b.gold && a.wood <= b.wood && a.cattle <= b.cattle;

    public static bool operator >=(Ware a, Ware b) =>
        a.money >= b.money && a.fur >= b.fur && a.gold >= b.gold && a.wood >= b.wood && a.cattle >= b.cattle;

    public static Ware operator *(Ware a, int n) => new(a.money * n, a.fur * n, a.gold * n, a.wood * n, a.cattle * n);
    public static Ware operator -(Ware a, Ware b) => new(a.money - b.money, a.fur - b.fur, a.gold - b.gold, a.wood - b.wood, a.cattle - b.cattle);
    public static Ware operator -(Ware a) => new(-a.money, -a.fur, -a.gold, -a.wood, -a.cattle);

    public override bool Equals(object? obj) =>
        obj != null && obj.GetType() == typeof(Ware) && obj is Ware w
        && w.money == money && w.fur == fur && w.gold == gold && w.wood == wood && w.cattle == cattle;

    // Wares are mutable and used as dictionary values, never as keys; one bucket keeps Equals consistent.
    public override int GetHashCode() => 0;

    public override string ToString() => $"Ware(money={money}, fur={fur}, gold={gold}, wood={wood}, cattle={cattle})";
}
