using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace QuillonLab;

/// <summary>
/// Reads the settings files under the content folder's <c>settings/</c> by public field name. A bad file
/// raises <see cref="InvalidDataException"/> with one line naming the file and the field; the message never
/// carries a value, since some fields are keys.
/// </summary>
public static class SettingsFile
{
    /// <summary>Folder of the settings files inside the content folder.</summary>
    public const string FolderName = "settings";

    /// <summary>File of the per-build settings.</summary>
    public const string GameSettingFile = "GameSetting.json";

    /// <summary>File of the interstitial pacing policy.</summary>
    public const string InterstitialPacingFile = "InterstitialPacing.json";

    /// <summary>The largest settings file read; the shipped ones are under a kilobyte.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The per-build settings of a content folder, with the shared info it names.</summary>
    public static GameSetting LoadGameSetting(string contentFolder) =>
        Load<GameSetting>(Path.Combine(contentFolder, FolderName, GameSettingFile));

    /// <summary>The interstitial pacing policy of a content folder.</summary>
    public static InterstitialPacingData LoadInterstitialPacing(string contentFolder) =>
        Load<InterstitialPacingData>(Path.Combine(contentFolder, FolderName, InterstitialPacingFile));

    /// <summary>Reads one settings file into a new T.</summary>
    public static T Load<T>(string path) where T : class
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        try
        {
            var bytes = ReadBounded(path);
            return JsonSerializer.Deserialize(bytes, (JsonTypeInfo<T>)OptionsFor(folder).GetTypeInfo(typeof(T)))
                ?? throw new InvalidDataException($"{path}: the file holds null instead of an object.");
        }
        catch (JsonException e) when (MissingFields(e) is { } missing)
        {
            throw new InvalidDataException($"{path}: {missing}; every field of a settings file must be written", e);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {Describe(e)}", e);
        }
        catch (IOException e)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message}).", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message}).", e);
        }
    }

    // Read at most one byte past the limit, so a wrong path (a device, a huge file) cannot exhaust memory.
    private static byte[] ReadBounded(string path)
    {
        using var stream = File.OpenRead(path);
        var buffer = new byte[MaxFileBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            length += read;
        if (length > MaxFileBytes)
            throw new InvalidDataException($"{path}: the file is larger than {MaxFileBytes / 1024} KiB, the most a settings file may hold.");
        return buffer.AsSpan(0, length).ToArray();
    }

    // The serializer names (the first few of) the missing required fields in quotes after "including: ".
    private static string? MissingFields(JsonException e)
    {
        const string Marker = "missing required properties including: ";
        var at = e.Message.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
            return null;
        var names = e.Message[(at + Marker.Length)..].TrimEnd('.', ' ');
        var where = e.Path is { Length: > 1 } p ? " in " + p : "";
        return "missing field" + (names.Contains(',', StringComparison.Ordinal) ? "s " : " ") + names + where;
    }

    private static string Describe(JsonException e)
    {
        var where = e.Path is { Length: > 0 } p ? $"at {p}" : "in the file";
        var line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
        // The serializer's own text says what is wrong without quoting values; its position suffix is replaced by ours.
        var what = e.Message;
        var cut = what.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
            what = what[..cut];
        return $"{where}{line}: {what}";
    }

    private static JsonSerializerOptions OptionsFor(string folder)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            TypeInfoResolver = JsonContracts.OrByReflection(SettingsJsonContext.Default)
                .WithAddedModifier(info => RequireFieldsAndReferToSharedInfo(info, folder)),
        };
        // Enums by name only, one converter per enum the files hold.
        options.Converters.Add(new JsonStringEnumConverter<GameSetting.Target>(namingPolicy: null, allowIntegerValues: false));
        options.Converters.Add(new JsonStringEnumConverter<QuillonInterstitialAdsController.eAdsType>(namingPolicy: null, allowIntegerValues: false));
        return options;
    }

    // Every field of a settings file is written out: a field left out would silently take a default the
    // author never chose (an empty pacing policy, placeholder ad units). The per-build file names its
    // shared info asset, which lives beside it, instead of repeating it.
    private static void RequireFieldsAndReferToSharedInfo(JsonTypeInfo info, string folder)
    {
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            foreach (var property in info.Properties)
            {
                if (property.Set != null)
                    property.IsRequired = true;
            }
        }
        if (info.Type != typeof(GameSetting))
            return;
        foreach (var property in info.Properties)
        {
            if (property.Name != nameof(GameSetting.SharedInfo))
                continue;
            property.IsRequired = true;
            property.CustomConverter = new SharedInfoReference(folder);
        }
    }

    // The ads are requested by these names; an empty one only shows up as an error once the ad network starts.
    private static void RequireUnitIds(string file, GameSettingSharedInfo shared)
    {
        (string Field, string Value)[] ids =
        [
            (nameof(shared.adPlacementID_AOS_Reward), shared.adPlacementID_AOS_Reward),
            (nameof(shared.adPlacementID_AOS_Interstitial), shared.adPlacementID_AOS_Interstitial),
            (nameof(shared.adPlacementID_AOS_Banner), shared.adPlacementID_AOS_Banner),
            (nameof(shared.adPlacementID_IOS_Reward), shared.adPlacementID_IOS_Reward),
            (nameof(shared.adPlacementID_IOS_Interstitial), shared.adPlacementID_IOS_Interstitial),
            (nameof(shared.adPlacementID_IOS_Banner), shared.adPlacementID_IOS_Banner),
        ];
        foreach (var (field, value) in ids)
        {
            if (string.IsNullOrWhiteSpace(value))
                throw new InvalidDataException($"{file}: {field} is empty; the ads are requested by this name.");
        }
    }

    private sealed class SharedInfoReference(string folder) : JsonConverter<GameSettingSharedInfo>
    {
        public override GameSettingSharedInfo Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException("expected the name of a settings file in this folder.");
            var name = reader.GetString() ?? "";
            // A plain asset name only: the reference must not reach outside the settings folder.
            if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
                throw new JsonException("expected a plain settings file name without folders.");
            var file = Path.Combine(folder, name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name : name + ".json");
            var shared = Load<GameSettingSharedInfo>(file);
            RequireUnitIds(file, shared);
            return shared;
        }

        public override void Write(Utf8JsonWriter writer, GameSettingSharedInfo value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Settings are authored, not written by the game.");
    }
}
