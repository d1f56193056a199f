/*
 * Appends one labelled line per analytics call to a list supplied by the caller. Several backends
 * given the same list and different labels reveal the order in which they were called relative to
 * one another.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

/// <summary>An analytics backend that writes what reaches it into a shared journal.</summary>
internal sealed class RecordingBackend : Component, AnalyticsInterface
{
    /// <summary>
    /// Held by reference and not copied, so the test reads the lines from the list it passed in.
    /// </summary>
    private readonly List<string> _journal;
    private readonly string _label;

    public RecordingBackend(List<string> journal, string label)
    {
        _journal = journal;
        _label = label;
    }

    /// <summary>
    /// Null until Initialize runs, and afterwards the very object that was passed, so a test can
    /// tell whether and with what it was called.
    /// </summary>
    public AnalyticsSettings? InitializedWith { get; private set; }

    public void Initialize(AnalyticsSettings settings)
    {
        InitializedWith = settings;
        _journal.Add(_label + " initialise");
    }

    public void LoginEvent() => _journal.Add(_label + " login");

    public void LevelEvent(int level, int userScore) => _journal.Add($"{_label} level {level} {userScore}");

    /// <summary>
    /// Records only that a purchase arrived. None of its arguments reach the journal.
    /// </summary>
    public void PurchaseEvent(float revenue, float price, string currency, string content_id, int quantity, string content_type, string order_id, string receipt_id) =>
        _journal.Add(_label + " purchase");

    public void AdStartTimerEvent(string placementId) => _journal.Add(_label + " start " + placementId);

    public void AdPauseTimerEvent(string placementId) => _journal.Add(_label + " pause " + placementId);

    public void AdResumeTimerEvent(string placementId) => _journal.Add(_label + " resume " + placementId);
}
