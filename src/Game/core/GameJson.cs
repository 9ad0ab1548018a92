using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace ToyWorkshop.Game;

/// <summary>
/// Readers and writers of the game's JSON records made at compile time: building them by reflection at the
/// first read cost a scene's first show about 10 ms a record type. Types not listed still work, by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SpreadUIData))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(PFLevelTable))]
[JsonSerializable(typeof(PFJson))]
public sealed partial class GameJson : JsonSerializerContext
{
    // Made on first use: a field initialiser here may run before the generated half has made Default.
    private static IJsonTypeInfoResolver? _resolver;

    /// <summary>The compiled records first, reflection for anything else.</summary>
    public static IJsonTypeInfoResolver Resolver => _resolver ??= JsonTypeInfoResolver.Combine(Default, new DefaultJsonTypeInfoResolver());
}
