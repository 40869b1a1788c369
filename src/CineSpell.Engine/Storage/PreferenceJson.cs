using System.Text.Json;
using System.Text.Json.Serialization;

namespace CineSpell.Engine.Storage;

/// <summary>
/// The values preferences hold, turned to JSON by generated code: the reflection-based serialiser takes some 10 ms
/// to set itself up on first use, which the game thread paid for the first preference it wrote at start.
/// </summary>
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
