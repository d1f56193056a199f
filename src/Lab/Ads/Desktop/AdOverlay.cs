using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// A full-window stand-in ad on the desktop, as the window draws it: a card with a countdown in unscaled
/// time (so it runs while the game is paused) and a close button once the countdown ends.
/// </summary>
public sealed class AdOverlay
{
    private readonly Clock _clock;
    private readonly double _endTime;

    internal AdOverlay(Clock clock, AdOverlayKind kind, string adUnitId, float seconds)
    {
        _clock = clock;
        Kind = kind;
        AdUnitId = adUnitId;
        Duration = seconds;
        _endTime = clock.UnscaledTime + seconds;
    }

    /// <summary>Interstitial or rewarded video.</summary>
    public AdOverlayKind Kind { get; }

    /// <summary>The ad unit being shown.</summary>
    public string AdUnitId { get; }

    /// <summary>Length of the countdown in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds of the countdown still to run, 0 once it ended.</summary>
    public float SecondsLeft => (float)Math.Max(0.0, _endTime - _clock.UnscaledTime);

    /// <summary>The countdown as the card shows it: whole seconds, rounded up; changes once a second.</summary>
    public int WholeSecondsLeft => (int)MathF.Ceiling(SecondsLeft);

    /// <summary>How much of the countdown has run, from 0 to 1.</summary>
    public float Progress => Duration <= 0f ? 1f : 1f - SecondsLeft / Duration;

    /// <summary>Whether the close button is shown: the countdown has ended.</summary>
    public bool IsCloseShown => SecondsLeft <= 0f;

    /// <summary>Whether a rewarded video was watched to the end.</summary>
    public bool IsRewardEarned => Kind == AdOverlayKind.RewardedVideo && IsCloseShown;

    /// <summary>Whether the player closed the ad; it leaves the screen at the next frame.</summary>
    public bool IsClosed { get; private set; }

    internal bool ClickPending { get; set; }

    internal bool DisplayReported { get; set; }

    internal bool RewardReported { get; set; }

    /// <summary>The window's click on the close button; ignored (false) while the countdown runs.</summary>
    public bool Close()
    {
        if (!IsCloseShown || IsClosed)
            return false;
        IsClosed = true;
        return true;
    }

    /// <summary>The window's click on the card itself.</summary>
    public void Click()
    {
        if (!IsClosed)
            ClickPending = true;
    }
}
