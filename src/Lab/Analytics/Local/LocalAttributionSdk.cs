using System.Text.Json;

namespace QuillonLab;

/// <summary>
/// The desktop's install-attribution service: records each call in the analytics log. The developer key
/// and app id are kept only as whether they were given; their values are never written.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    private const string Sdk = "attribution";

    private readonly AnalyticsLogFile _log;

    /// <summary>Creates the service over the analytics log.</summary>
    public LocalAttributionSdk(AnalyticsLogFile log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>Whether the service was set up.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether tracking was started.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The listener given at set-up, if any. The desktop has no installs to attribute, so it is never called.</summary>
    public IConversionDataListener? Listener { get; private set; }

    /// <inheritdoc />
    public void SetDebug(bool on) =>
        _log.Append(Sdk, "set debug", on, static (json, value) => json.WriteBoolean("on", value));

    /// <inheritdoc />
    public void Initialize(string devKey, string appId, IConversionDataListener? listener)
    {
        IsInitialized = true;
        Listener = listener;
        var given = (DevKey: !string.IsNullOrEmpty(devKey), AppId: !string.IsNullOrEmpty(appId), Listener: listener != null);
        _log.Append(Sdk, "initialise", given, static (json, g) =>
        {
            json.WriteBoolean("devKeyGiven", g.DevKey);
            json.WriteBoolean("appIdGiven", g.AppId);
            json.WriteBoolean("conversionListener", g.Listener);
        });
    }

    /// <inheritdoc />
    public void Start()
    {
        IsStarted = true;
        _log.Append(Sdk, "start");
    }

    /// <inheritdoc />
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string>? values) =>
        _log.Append(Sdk, "send event", (eventName, values), static (json, e) =>
        {
            json.WriteString("event", e.eventName);
            AnalyticsLogFile.WriteValues(json, "values", e.values);
        });

    /// <inheritdoc />
    public void Log(string message, string detail) =>
        _log.Append(Sdk, "log", (message, detail), static (json, m) =>
        {
            json.WriteString("message", m.message);
            json.WriteString("detail", m.detail);
        });
}
