/*
 * Records attribution calls as text in one ordered list and keeps the set-up arguments and event
 * values for closer checks. Nothing is sent, and no conversion data is reported unless a test
 * calls the stored listener itself.
 */
using QuillonLab;

namespace Frostline.Lab.Tests;

internal sealed class ScriptedAttributionSdk : IAttributionSdk
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Holds the value dictionaries as passed, null included, because Calls keeps only the event
    /// names.
    /// </summary>
    public List<(string Name, IReadOnlyDictionary<string, string>? Values)> Events { get; } = new();

    public IConversionDataListener? Listener { get; private set; }

    public string? DevKey { get; private set; }

    public string? AppId { get; private set; }

    public void SetDebug(bool on) => Calls.Add("debug " + on);

    public void Initialize(string devKey, string appId, IConversionDataListener? listener)
    {
        DevKey = devKey;
        AppId = appId;
        Listener = listener;
        Calls.Add("initialise");
    }

    public void Start() => Calls.Add("start");

    /// <summary>
    /// Writes to both lists: Calls gives the event its place among other calls, while Events
    /// carries the payload.
    /// </summary>
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string>? values)
    {
        Calls.Add("event " + eventName);
        Events.Add((eventName, values));
    }

    public void Log(string message, string detail) => Calls.Add("log " + message + " / " + detail);
}
