/*
 * Lets System.Text.Json build model values it is given no default way to read: slots and
 * categories are looked up from their name string, and a unit's training is collected member by
 * member and passed to its constructor. The source-generated context TypedAnswerJson lists the
 * three nested converters in its options, so the serializer calls them wherever the answer holds
 * one of these types. They keep no state between calls.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Frontier.Model;
using Frontier.Model.Types;

namespace Frontier.Bench;

/// <summary>The typed read's converters for the model's named values (a slot, a category), read by name as the client reads them.</summary>
public sealed class TypedAnswerConverters
{
    /// <summary>A slot by its name.</summary>
    public sealed class SlotByName : JsonConverter<Slot>
    {
        public override Slot Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Slot.ByName(reader.GetString()!);
        public override void Write(Utf8JsonWriter writer, Slot value, JsonSerializerOptions options) => writer.WriteStringValue(value.name);
    }

    /// <summary>A category by its name.</summary>
    public sealed class CategoryByName : JsonConverter<Category>
    {
        public override Category Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Category.ByName(reader.GetString()!);
        public override void Write(Utf8JsonWriter writer, Category value, JsonSerializerOptions options) => writer.WriteStringValue(value.name);
    }

    /// <summary>A unit's training through its one constructor of three numbers.</summary>
    public sealed class UnitTrainingByMembers : JsonConverter<Town.UnitTraining>
    {
        public override Town.UnitTraining Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A member absent from the JSON leaves its number at 0, so {"power":2} gives training
            // (2, 0, 0).
            int power = 0, health = 0, medEvac = 0;
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("training is not an object");
            // The loop stops at the closing brace and leaves the reader on it, where the
            // serializer expects a converter to finish.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                reader.Read();
                switch (name)
                {
                    case "power": power = reader.GetInt32(); break;
                    case "health": health = reader.GetInt32(); break;
                    case "medEvac": medEvac = reader.GetInt32(); break;
                    // Skip passes over a whole nested object or array, so an unknown member cannot
                    // put the loop out of step.
                    default: reader.Skip(); break;
                }
            }
            return new Town.UnitTraining(power, health, medEvac);
        }

        public override void Write(Utf8JsonWriter writer, Town.UnitTraining value, JsonSerializerOptions options) => throw new NotSupportedException();
    }
}
