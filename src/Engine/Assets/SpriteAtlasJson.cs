using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// The atlas reader compiled with the game, not made by reflection at run time: every start reads the
/// atlases before its first frame, and building the reader there was most of that.
/// </summary>
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip, MaxDepth = 16)]
[JsonSerializable(typeof(SpriteAtlasFile))]
internal sealed partial class SpriteAtlasJson : JsonSerializerContext;
