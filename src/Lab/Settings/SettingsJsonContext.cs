using System.Text.Json.Serialization;

namespace QuillonLab;

/// <summary>The contracts of the settings files, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameSetting))]
[JsonSerializable(typeof(GameSettingSharedInfo))]
[JsonSerializable(typeof(InterstitialPacingData))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
