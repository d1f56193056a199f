namespace QuillonLab;

/// <summary>One analytics backend: a component beside <see cref="AnalyticsManager"/> that forwards events to its service.</summary>
public interface AnalyticsInterface
{
    /// <summary>Sets the backend's service up with the build's keys.</summary>
    void Initialize(AnalyticsSettings settings);

    /// <summary>The player signed in.</summary>
    void LoginEvent();

    /// <summary>A level was started (score 0 or less) or finished with a score.</summary>
    void LevelEvent(int level, int userScore);

    /// <summary>A purchase; the last three texts are optional and left out when empty.</summary>
    void PurchaseEvent(float revenue, float price, string currency, string content_id, int quantity, string content_type, string order_id, string receipt_id);

    /// <summary>An ad placement's timer starts.</summary>
    void AdStartTimerEvent(string placementId);

    /// <summary>An ad placement's timer pauses.</summary>
    void AdPauseTimerEvent(string placementId);

    /// <summary>An ad placement's timer resumes.</summary>
    void AdResumeTimerEvent(string placementId);
}
