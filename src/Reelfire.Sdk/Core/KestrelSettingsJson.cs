using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ostrova;

/// <summary>
/// The settings asset's JSON shape, generated at build time: reading it through reflection cost a tenth of a second
/// of start-up, most of it compiling the serializer's reflection paths.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(KestrelSettings))]
internal sealed partial class KestrelSettingsJson : JsonSerializerContext
{
}
