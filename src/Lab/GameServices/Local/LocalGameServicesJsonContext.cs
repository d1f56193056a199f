using System.Text.Json.Serialization;

namespace QuillonLab;

/// <summary>Compile-time JSON mapping of the local game services' file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(LocalGameServicesData))]
internal sealed partial class LocalGameServicesJsonContext : JsonSerializerContext
{
}
