using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Art;

/// <summary>The recipe format's serializer, generated at build time: a scene load that paints sixty sprites
/// would otherwise spend most of its time building the same metadata by reflection first.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(SpriteColorConverter), typeof(Vector2Converter)])]
[JsonSerializable(typeof(SpriteRecipe))]
internal sealed partial class SpriteRecipeJson : JsonSerializerContext;
