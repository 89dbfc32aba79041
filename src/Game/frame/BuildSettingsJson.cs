using System.Text.Json;
using System.Text.Json.Serialization;

namespace TinyGarage.Game.Frame;

/// <summary>The build settings' JSON, made when the game is built, so a trimmed package reads it too. Names are camel case; a key the settings do not know is an error, so a misspelt one is reported.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class BuildSettingsJson : JsonSerializerContext;
