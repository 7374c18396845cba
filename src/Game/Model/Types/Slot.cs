using Newtonsoft.Json;

namespace Frontier.Model.Types;

/// <summary>One avatar slot; exactly nine exist, compared by identity and ordered by their sort.</summary>
[JsonConverter(typeof(Converter))]
public sealed class Slot : IEquatable<Slot>, IComparable<Slot>
{
    public static readonly Slot bg = new(0, "bg", false);
    public static readonly Slot horse = new(1, "horse", true);
    public static readonly Slot avatar = new(2, "avatar", true);
    public static readonly Slot clothes = new(3, "clothes", true);
    public static readonly Slot head = new(4, "head", false);
    public static readonly Slot beard = new(5, "beard", false);
    public static readonly Slot badge = new(6, "badge", false);
    public static readonly Slot stars = new(7, "stars", false);
    public static readonly Slot frame = new(8, "frame", false);

    /// <summary>All nine in avatar-code order (position = id).</summary>
    public static readonly Slot[] ALL_SLOTS = [bg, horse, avatar, clothes, head, beard, badge, stars, frame];

    /// <summary>The slots the avatar editor lists; sort = position here.</summary>
    public static readonly Slot[] SORTED_SLOTS = [horse, clothes, head, beard, badge];

    Slot(int id, string name, bool nonRemovable)
    {
        this.id = id;
        this.name = name;
        this.nonRemovable = nonRemovable;
    }

    public int id { get; }
    public string name { get; }
    /// <summary>Slots that always hold an item.</summary>
    public bool nonRemovable { get; }
    public int sort => Array.IndexOf(SORTED_SLOTS, this) is var i && i >= 0 ? i : 0;

    /// <summary>The slot an avatar item of the configuration may name; "bg", "stars" and "frame" come only in the avatar code.</summary>
    public static Slot ByName(string name) => name switch
    {
        "horse" => horse,
        "avatar" => avatar,
        "clothes" => clothes,
        "head" => head,
        "beard" => beard,
        "badge" => badge,
        _ => throw new ArgumentException("no slot for name = " + name),
    };

    public bool Equals(Slot? other) => ReferenceEquals(this, other);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => id;
    public int CompareTo(Slot? other) => other == null ? 1 : sort - other.sort;

    public static implicit operator int(Slot slot) => slot.id;

    /// <summary>Writes a slot as its name and reads it back through <see cref="ByName"/>.</summary>
    public sealed class Converter : JsonConverter<Slot>
    {
        public override void WriteJson(JsonWriter writer, Slot? value, JsonSerializer serializer)
        {
            if (value == null) writer.WriteNull();
            else writer.WriteValue(value.name);
        }

        public override Slot ReadJson(JsonReader reader, Type objectType, Slot? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            if (reader.TokenType != JsonToken.String || reader.Value is not string name)
                throw new ArgumentException("slot must not be null");
            return ByName(name);
        }
    }
}
