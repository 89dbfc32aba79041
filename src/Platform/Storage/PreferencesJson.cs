using System.Text.Json.Serialization;

namespace TinyGarage.Platform;

/// <summary>The preferences file's JSON, made when the game is built, so a trimmed package reads it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
