using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// Forwards analytics events to every <see cref="AnalyticsInterface"/> component on its own object.
/// Add the backends in the same build scope as the manager: they are collected when it registers.
/// </summary>
public sealed class AnalyticsManager : MonoSingleton<AnalyticsManager>
{
    /// <summary>Handed to every backend's <see cref="AnalyticsInterface.Initialize"/> at the first frame.</summary>
    public AnalyticsSettings Settings = AnalyticsSettings.Empty;

    // Empty until collected, so a manager registered by a lookup before its own creation simply has no backends.
    private AnalyticsInterface[] AnalyticsInterfaces = Array.Empty<AnalyticsInterface>();

    /// <summary>The backends collected at registration, in component order.</summary>
    public IReadOnlyList<AnalyticsInterface> Backends => AnalyticsInterfaces;

    /// <summary>Sends a level event to every backend.</summary>
    public void LevelEvent(int level, int userScore)
    {
        foreach (var backend in AnalyticsInterfaces)
            backend.LevelEvent(level, userScore);
    }

    /// <summary>Starts the ad placement's timer on every backend.</summary>
    public void AdStartTimerEvent(string placementId)
    {
        foreach (var backend in AnalyticsInterfaces)
            backend.AdStartTimerEvent(placementId);
    }

    /// <summary>Pauses the ad placement's timer on every backend.</summary>
    public void AdPauseTimerEvent(string placementId)
    {
        foreach (var backend in AnalyticsInterfaces)
            backend.AdPauseTimerEvent(placementId);
    }

    /// <summary>Resumes the ad placement's timer on every backend.</summary>
    public void AdResumeTimerEvent(string placementId)
    {
        foreach (var backend in AnalyticsInterfaces)
            backend.AdResumeTimerEvent(placementId);
    }

    /// <inheritdoc />
    protected override void OnSingletonAwake()
    {
        var found = new List<AnalyticsInterface>();
        SceneObject.GetComponents(found);
        AnalyticsInterfaces = found.ToArray();
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        foreach (var backend in AnalyticsInterfaces)
            backend.Initialize(Settings);
    }
}
