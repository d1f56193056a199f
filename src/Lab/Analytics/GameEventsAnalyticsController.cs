using System.Globalization;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>Analytics backend for the game-events service: level progression and ad timers.</summary>
public sealed class GameEventsAnalyticsController : Component, AnalyticsInterface, ITrackingConsentListener
{
    private const string ProgressName = "Level_Progress";

    private readonly IGameEventsSdk _sdk;

    /// <summary>Creates the backend over its service.</summary>
    public GameEventsAnalyticsController(IGameEventsSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
    }

    /// <inheritdoc />
    public void Initialize(AnalyticsSettings settings)
    {
        // On iOS the service may only start once the player has answered the tracking-consent prompt.
        if (OperatingSystem.IsIOS())
            return;
        GameEventsSdkInitialize();
    }

    /// <summary>Sets the game-events service up.</summary>
    public void GameEventsSdkInitialize() => _sdk.Initialize();

    /// <inheritdoc />
    public void LoginEvent() { }

    /// <inheritdoc />
    public void LevelEvent(int level, int userScore)
    {
        var levelName = "Level_" + level.ToString("000", CultureInfo.InvariantCulture);
        if (userScore <= 0)
            _sdk.ProgressionEvent(ProgressionStatus.Start, levelName, ProgressName);
        else
            _sdk.ProgressionEvent(ProgressionStatus.Complete, levelName, ProgressName, userScore);
    }

    /// <inheritdoc />
    public void PurchaseEvent(float revenue, float price, string currency, string content_id, int quantity, string content_type, string order_id, string receipt_id) { }

    /// <inheritdoc />
    public void AdStartTimerEvent(string placementId) => _sdk.StartTimer(placementId);

    /// <inheritdoc />
    public void AdPauseTimerEvent(string placementId) => _sdk.PauseTimer(placementId);

    /// <inheritdoc />
    public void AdResumeTimerEvent(string placementId) => _sdk.ResumeTimer(placementId);

    /// <inheritdoc />
    public void TrackingConsentNotDetermined() => GameEventsSdkInitialize();

    /// <inheritdoc />
    public void TrackingConsentRestricted() => GameEventsSdkInitialize();

    /// <inheritdoc />
    public void TrackingConsentDenied() => GameEventsSdkInitialize();

    /// <inheritdoc />
    public void TrackingConsentAuthorized() => GameEventsSdkInitialize();
}
