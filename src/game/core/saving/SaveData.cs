using System.Text.Json.Serialization;

namespace Corvane.Game.Core;

/// <summary>The save store as it is written in a record: parallel lists of keys and values for each type.</summary>
internal sealed record SaveData(
    string[] StringKeys,
    string[] StringValues,
    string[] IntKeys,
    int[] IntValues,
    string[] FloatKeys,
    float[] FloatValues,
    string[] BoolKeys,
    bool[] BoolValues
);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true
)]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveDataJson : JsonSerializerContext;
