using System.Text.Json.Serialization;

namespace Pagoda.Game.Meta;

/// <summary>
/// The archive's JSON metadata, compiled with the game: the first save and the first load of a start-up then
/// build no readers or writers at run time. The stored format is the one the JSON facade gives every record.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ArchiveMgrSaver))]
[JsonSerializable(typeof(ArchiveSaver))]
internal sealed partial class ArchiveJson : JsonSerializerContext;
