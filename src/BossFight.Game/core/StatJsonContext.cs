using System.Text.Json;
using System.Text.Json.Serialization;

namespace BossFight.Game.Core;

/// <summary>Readers for the authored tables, generated at build time so a trimmed or ahead-compiled build reads them the same.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(StatCharacterList.StatCharacterFile))]
internal sealed partial class StatJsonContext : JsonSerializerContext;
