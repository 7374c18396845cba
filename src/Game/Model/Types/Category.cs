/*
 * Keeps a closed set of part categories as shared instances: the constructor is private, so
 * equality can go by reference, while the id serves as hash, sort key and int value. In JSON a
 * category travels as its name; the nested Converter passes that name to ByName, which returns the
 * shared instance, so reference equality survives a round trip.
 */
using Newtonsoft.Json;

namespace Frontier.Model.Types;

/// <summary>One of eleven fixed part categories, behaving like <see cref="Slot"/>; nothing in the game uses them yet.</summary>
[JsonConverter(typeof(Converter))]
public sealed class Category : IEquatable<Category>, IComparable<Category>
{
    public static readonly Category frame = new(0, nameof(frame));
    public static readonly Category fork = new(1, nameof(fork));
    public static readonly Category wheels = new(2, nameof(wheels));
    public static readonly Category fender = new(3, nameof(fender));
    public static readonly Category seat = new(4, nameof(seat));
    public static readonly Category tank = new(5, nameof(tank));
    public static readonly Category bar = new(6, nameof(bar));
    public static readonly Category lamp = new(7, nameof(lamp));
    public static readonly Category exhaust = new(8, nameof(exhaust));
    public static readonly Category decalFrame = new(9, nameof(decalFrame));
    public static readonly Category decalTank = new(10, nameof(decalTank));

    /// <summary>
    /// Must stay below the fields above: static initializers run in textual order, so an entry
    /// declared later would be null here. Entries stand in id order.
    /// </summary>
    public static readonly Category[] ALL_SORTED = [frame, fork, wheels, fender, seat, tank, bar, lamp, exhaust, decalFrame, decalTank];

    Category(int id, string name)
    {
        this.id = id;
        this.name = name;
    }

    public int id { get; }
    public string name { get; }

    /// <summary>
    /// The match is exact and case-sensitive; an unknown or null name throws.
    /// </summary>
    public static Category ByName(string name) =>
        Array.Find(ALL_SORTED, c => c.name == name) ?? throw new ArgumentException("no category for name = " + name);

    public bool Equals(Category? other) => ReferenceEquals(this, other);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => id;
    /// <summary>
    /// Null sorts first; otherwise the ids decide, so wheels against seat gives 2 - 4 = -2.
    /// </summary>
    public int CompareTo(Category? other) => other == null ? 1 : id - other.id;

    public static implicit operator int(Category category) => category.id;

    /// <summary>Writes a category as its name and reads it back by name.</summary>
    public sealed class Converter : JsonConverter<Category>
    {
        public override void WriteJson(JsonWriter writer, Category? value, JsonSerializer serializer)
        {
            if (value == null) writer.WriteNull();
            else writer.WriteValue(value.name);
        }

        public override Category ReadJson(JsonReader reader, Type objectType, Category? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            // A JSON null or number throws here, before any lookup.
            if (reader.TokenType != JsonToken.String || reader.Value is not string name)
                throw new ArgumentException("category must not be null");
            return ByName(name);
        }
    }
}
