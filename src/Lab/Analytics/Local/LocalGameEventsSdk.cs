/*
 * Turns progression and timer calls into entries of the analytics log, under one service name. The
 * public methods funnel into two private writers, which hand the log a call name, the values and a
 * callback that writes them as JSON. No call order is enforced: events and timers are passed on
 * even before Initialize, and no timer state is kept here.
 */
using System.Text.Json;

namespace QuillonLab;

/// <summary>The desktop's game-events service: records each call in the analytics log.</summary>
public sealed class LocalGameEventsSdk : IGameEventsSdk
{
    private const string Sdk = "game-events";

    private readonly AnalyticsLogFile _log;

    /// <summary>Creates the service over the analytics log.</summary>
    public LocalGameEventsSdk(AnalyticsLogFile log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>How many times the service was set up.</summary>
    public int InitializeCount { get; private set; }

    /// <inheritdoc />
    public void Initialize()
    {
        // Repeated set-ups are counted and logged again, not rejected.
        InitializeCount++;
        _log.Append(Sdk, "initialise");
    }

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        WriteProgression(status, progression01, progression02, null);

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score) =>
        WriteProgression(status, progression01, progression02, score);

    /// <inheritdoc />
    public void StartTimer(string name) => WriteTimer("start timer", name);

    /// <inheritdoc />
    public void PauseTimer(string name) => WriteTimer("pause timer", name);

    /// <inheritdoc />
    public void ResumeTimer(string name) => WriteTimer("resume timer", name);

    /// <summary>
    /// A null score marks the overload without one. The values travel as a tuple because the static
    /// callback cannot capture parameters.
    /// </summary>
    private void WriteProgression(ProgressionStatus status, string progression01, string progression02, int? score) =>
        _log.Append(Sdk, "progression event", (status, progression01, progression02, score), static (json, p) =>
        {
            // Any status other than Start is written as "complete".
            json.WriteString("status", p.status == ProgressionStatus.Start ? "start" : "complete");
            json.WriteString("progression01", p.progression01);
            json.WriteString("progression02", p.progression02);
            // Tests for null, not zero: a score of 0 is written, while a missing one leaves the
            // field out.
            if (p.score is { } value)
                json.WriteNumber("score", value);
        });

    private void WriteTimer(string call, string name) =>
        _log.Append(Sdk, call, name, static (json, n) => json.WriteString("timer", n));
}
