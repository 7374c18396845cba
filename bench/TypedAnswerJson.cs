using System.Text.Json.Serialization;
using Frontier.Model;

namespace Frontier.Bench;

/// <summary>The answer envelope's shape for a source-generated System.Text.Json read: the status, the nine model parts in the client's own types, the result.</summary>
public sealed class TypedEnvelope
{
    public int statusCode { get; set; }
    public TypedModels? models { get; set; }
    public Dictionary<string, System.Text.Json.JsonElement>? result { get; set; }
}

/// <summary>The answer's model parts, typed as the client's model.</summary>
public sealed class TypedModels
{
    public Constants? con { get; set; }
    public All? all { get; set; }
    public User? user { get; set; }
    public Town? town { get; set; }
    public Map? map { get; set; }
    public Group? group { get; set; }
    public Wares? wares { get; set; }
    public Payment? payment { get; set; }
    public Localization? i18n { get; set; }
}

/// <summary>The source-generated reader of <see cref="TypedEnvelope"/>: the fastest typed read of the answer the framework offers.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true, NumberHandling = JsonNumberHandling.AllowReadingFromString,
    Converters = [typeof(TypedAnswerConverters.SlotByName), typeof(TypedAnswerConverters.CategoryByName), typeof(TypedAnswerConverters.UnitTrainingByMembers)])]
[JsonSerializable(typeof(TypedEnvelope))]
[JsonSerializable(typeof(Constants))]
// Nested types of the same name in different parts get names of their own.
[JsonSerializable(typeof(Constants.Achievement), TypeInfoPropertyName = "ConstantsAchievement")]
[JsonSerializable(typeof(Frontier.Model.Types.Achievement), TypeInfoPropertyName = "TypesAchievement")]
[JsonSerializable(typeof(Constants.Building), TypeInfoPropertyName = "ConstantsBuilding")]
[JsonSerializable(typeof(Town.Building), TypeInfoPropertyName = "TownBuilding")]
[JsonSerializable(typeof(Dictionary<string, Constants.Building>), TypeInfoPropertyName = "ConstantsBuildings")]
[JsonSerializable(typeof(Dictionary<string, Town.Building>), TypeInfoPropertyName = "TownBuildings")]
[JsonSerializable(typeof(Map.Sector), TypeInfoPropertyName = "MapSector")]
[JsonSerializable(typeof(Map.Sector[]), TypeInfoPropertyName = "MapSectors")]
[JsonSerializable(typeof(Group.GroupWar.Sector), TypeInfoPropertyName = "GroupSector")]
[JsonSerializable(typeof(Group.GroupWar.Sector[]), TypeInfoPropertyName = "GroupSectors")]
public sealed partial class TypedAnswerJson : JsonSerializerContext;
