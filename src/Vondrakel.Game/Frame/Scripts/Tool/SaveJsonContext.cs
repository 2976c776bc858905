using System.Text.Json.Serialization;

namespace Vondrakel.Game;

/// <summary>
/// The records the game stores as JSON, serialised by code made at build time: the release build
/// is trimmed and has no reflection serializer, so a record missing here cannot be saved there.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BossInfo))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
