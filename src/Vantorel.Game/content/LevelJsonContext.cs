using System.Text.Json.Serialization;

namespace Vantorel.Game.content;

/// <summary>
/// The level file classes' JSON metadata, made by the compiler: reading the first level file then costs no
/// reflection over the classes, which was most of a level's first load.
/// </summary>
[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelJsonContext : JsonSerializerContext
{
}
