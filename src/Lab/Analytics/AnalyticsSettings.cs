namespace QuillonLab;

/// <summary>
/// The build's identifiers that the analytics backends need. The developer key is a secret: it is
/// handed to the attribution service and never printed, logged or written to a file by the library.
/// </summary>
public sealed class AnalyticsSettings
{
    /// <summary>Settings with no key and no app id, for builds without attribution.</summary>
    public static readonly AnalyticsSettings Empty = new(string.Empty, string.Empty);

    /// <summary>Creates the settings from the build's values.</summary>
    public AnalyticsSettings(string attributionDevKey, string attributionAppId)
    {
        AttributionDevKey = attributionDevKey ?? string.Empty;
        AttributionAppId = attributionAppId ?? string.Empty;
    }

    /// <summary>Developer key of the install-attribution service.</summary>
    public string AttributionDevKey { get; }

    /// <summary>The app's store id, which the attribution service takes as app id.</summary>
    public string AttributionAppId { get; }

    /// <summary>Says what is set without showing the key, so a stray log line cannot leak it.</summary>
    public override string ToString() =>
        "AnalyticsSettings { AttributionDevKey = " + (AttributionDevKey.Length == 0 ? "(none)" : "(set)") +
        ", AttributionAppId = " + (AttributionAppId.Length == 0 ? "(none)" : AttributionAppId) + " }";
}
