using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// The desktop's ad network: there is none, so this one stands in for it where the player can see it.
/// Loads are answered after a short random delay; a shown interstitial or rewarded video is a full-window
/// <see cref="Overlay"/> with a countdown, running on unscaled time. Everything is answered from
/// <see cref="DispatchCallbacks"/>, on the main thread, and nothing allocates there once running. A desktop
/// banner never expands, so it never raises the expanded and collapsed callbacks.
/// </summary>
public sealed class DesktopAdSdk : AdMediationSdkBase
{
    private const string NetworkName = "Desktop";

    // Long enough that a player waiting for an ad gives up first, as with a network that has no inventory.
    private const float NoFillSeconds = 60f;

    private readonly Clock _clock;
    private readonly RandomSource _random;
    private readonly LoadSlot _interstitial = new();
    private readonly LoadSlot _rewarded = new();
    private readonly LoadSlot _banner = new();
    private bool _initializing;
    private double _initializedAt;
    private string _sdkKey = "";
    private bool _bannerClickPending;

    /// <summary>A stand-in network on the world's clock, with its own random stream seeded from the world's random source.</summary>
    public DesktopAdSdk(World world, DesktopAdMode mode = DesktopAdMode.Normal)
    {
        _clock = world.Time;
        // One draw at set-up, then a stream of its own: load timings follow real time, and must not shift
        // the game's random sequence, which replays from its seed.
        _random = new RandomSource((int)world.Random.NextUInt());
        Mode = mode;
    }

    /// <summary>How the network behaves.</summary>
    public DesktopAdMode Mode { get; set; }

    /// <summary>Seconds an interstitial's countdown runs before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Seconds a rewarded video runs before the reward is earned and it can be closed.</summary>
    public float RewardedSeconds { get; set; } = 10f;

    /// <summary>Seconds initialisation takes.</summary>
    public float InitializeSeconds { get; set; } = 0.2f;

    /// <summary>The ad on screen, or none.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>Whether the banner is shown.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>Whether a banner has loaded (the window draws it only then).</summary>
    public bool IsBannerLoaded => _banner.State == SlotState.Ready;

    /// <summary>Where the banner sits.</summary>
    public AdBannerPosition BannerPosition { get; private set; }

    /// <summary>The colour behind the banner.</summary>
    public Color BannerBackgroundColor { get; private set; } = Color.Black;

    /// <summary>Whether a key was handed over; the stand-in needs none and never shows it.</summary>
    public bool HasSdkKey => _sdkKey.Length > 0;

    /// <inheritdoc />
    public override string Name => "Desktop ad";


    /// <summary>The window's click on the shown banner.</summary>
    public void ClickBanner()
    {
        if (IsBannerShown && IsBannerLoaded)
            _bannerClickPending = true;
    }

    /// <inheritdoc />
    public override void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";

    /// <inheritdoc />
    public override void InitializeSdk()
    {
        if (IsInitialized || _initializing)
            return;
        _initializing = true;
        _initializedAt = _clock.UnscaledTime + InitializeSeconds;
    }

    /// <inheritdoc />
    public override void LoadInterstitial(string adUnitId) => RequestLoad(_interstitial, adUnitId);

    /// <inheritdoc />
    public override bool IsInterstitialReady(string adUnitId) => IsReady(_interstitial, adUnitId);

    /// <inheritdoc />
    public override void ShowInterstitial(string adUnitId, string? placement, string? customData) =>
        Show(_interstitial, adUnitId, AdOverlayKind.Interstitial, InterstitialSeconds);

    /// <inheritdoc />
    public override void LoadRewardedAd(string adUnitId) => RequestLoad(_rewarded, adUnitId);

    /// <inheritdoc />
    public override bool IsRewardedAdReady(string adUnitId) => IsReady(_rewarded, adUnitId);

    /// <inheritdoc />
    public override void ShowRewardedAd(string adUnitId, string? placement, string? customData) =>
        Show(_rewarded, adUnitId, AdOverlayKind.RewardedVideo, RewardedSeconds);

    /// <inheritdoc />
    public override void CreateBanner(string adUnitId, AdBannerPosition position)
    {
        BannerPosition = position;
        RequestLoad(_banner, adUnitId);
    }

    /// <inheritdoc />
    public override void SetBannerBackgroundColor(string adUnitId, Color color) => BannerBackgroundColor = color;

    /// <inheritdoc />
    public override void ShowBanner(string adUnitId) => IsBannerShown = true;

    /// <inheritdoc />
    public override void HideBanner(string adUnitId) => IsBannerShown = false;

    /// <inheritdoc />
    public override void DispatchCallbacks()
    {
        var now = _clock.UnscaledTime;
        if (_initializing && now >= _initializedAt)
        {
            _initializing = false;
            IsInitialized = true;
            RaiseInitialized(new AdSdkConfiguration(IsTestMode: true));
        }
        if (!IsInitialized)
            return;

        if (Answer(_interstitial, now, out var failure))
        {
            if (failure is { } e)
                RaiseInterstitialLoadFailed(_interstitial.AdUnitId, e);
            else
                RaiseInterstitialLoaded(_interstitial.AdUnitId, Info(_interstitial.AdUnitId));
        }
        if (Answer(_rewarded, now, out failure))
        {
            if (failure is { } e)
                RaiseRewardedAdLoadFailed(_rewarded.AdUnitId, e);
            else
                RaiseRewardedAdLoaded(_rewarded.AdUnitId, Info(_rewarded.AdUnitId));
        }
        if (Answer(_banner, now, out failure))
        {
            if (failure is { } e)
            {
                RaiseBannerLoadFailed(_banner.AdUnitId, e);
            }
            else
            {
                RaiseBannerLoaded(_banner.AdUnitId, Info(_banner.AdUnitId));
                RaiseBannerRevenuePaid(_banner.AdUnitId, Info(_banner.AdUnitId));
            }
        }

        if (_bannerClickPending)
        {
            _bannerClickPending = false;
            RaiseBannerClicked(_banner.AdUnitId, Info(_banner.AdUnitId));
        }

        ReportDisplayFailure(_interstitial);
        ReportDisplayFailure(_rewarded);
        if (Overlay is { } overlay)
            AdvanceOverlay(overlay);
    }

    private static AdInfo Info(string adUnitId) => new(adUnitId, NetworkName, 0.0);

    private bool IsReady(LoadSlot slot, string adUnitId) =>
        IsInitialized && slot.State == SlotState.Ready && slot.AdUnitId == adUnitId;

    private void RequestLoad(LoadSlot slot, string adUnitId)
    {
        slot.AdUnitId = adUnitId ?? "";
        if (slot.State == SlotState.Ready)
        {
            // Already holding an ad: the request is answered as loaded at once.
            slot.State = SlotState.Loading;
            slot.AnswerAt = _clock.UnscaledTime;
            slot.Fails = false;
            return;
        }
        if (slot.State == SlotState.Loading)
            return; // one answer serves both requests
        slot.State = SlotState.Loading;
        (slot.AnswerAt, slot.Fails) = Mode switch
        {
            DesktopAdMode.NoneAvailable => (_clock.UnscaledTime + NoFillSeconds, true),
            DesktopAdMode.LoadsFail => (_clock.UnscaledTime + _random.Range(0.3f, 1.2f), true),
            DesktopAdMode.SlowLoads => (_clock.UnscaledTime + _random.Range(6f, 9f), false),
            _ => (_clock.UnscaledTime + _random.Range(0.5f, 1.5f), false),
        };
    }

    private bool Answer(LoadSlot slot, double now, out AdError? failure)
    {
        failure = null;
        if (slot.State != SlotState.Loading || now < slot.AnswerAt)
            return false;
        if (slot.Fails)
        {
            slot.State = SlotState.Idle;
            failure = Mode == DesktopAdMode.NoneAvailable
                ? new AdError(AdErrorCode.NoFill, "No ad to show.")
                : new AdError(AdErrorCode.NetworkError, "The ad could not be fetched.");
        }
        else
        {
            slot.State = SlotState.Ready;
        }
        return true;
    }

    private void Show(LoadSlot slot, string adUnitId, AdOverlayKind kind, float seconds)
    {
        if (Overlay != null)
        {
            slot.PendingDisplayFailure = new AdError(AdErrorCode.AlreadyShowing, "Another ad is on screen.");
            slot.DisplayFailureUnitId = adUnitId;
            return;
        }
        if (!IsReady(slot, adUnitId))
        {
            slot.PendingDisplayFailure = new AdError(AdErrorCode.AdNotReady, "No ad is loaded.");
            slot.DisplayFailureUnitId = adUnitId;
            return;
        }
        // The loaded ad is used up; the next one is for the caller to request.
        slot.State = SlotState.Idle;
        Overlay = new AdOverlay(_clock, kind, adUnitId, seconds);
    }

    private void ReportDisplayFailure(LoadSlot slot)
    {
        if (slot.PendingDisplayFailure is not { } error)
            return;
        slot.PendingDisplayFailure = null;
        var info = Info(slot.DisplayFailureUnitId);
        if (slot == _interstitial)
            RaiseInterstitialDisplayFailed(slot.DisplayFailureUnitId, error, info);
        else
            RaiseRewardedAdDisplayFailed(slot.DisplayFailureUnitId, error, info);
    }

    private void AdvanceOverlay(AdOverlay overlay)
    {
        var unit = overlay.AdUnitId;
        var info = Info(unit);
        var rewarded = overlay.Kind == AdOverlayKind.RewardedVideo;
        if (!overlay.DisplayReported)
        {
            overlay.DisplayReported = true;
            if (rewarded)
            {
                RaiseRewardedAdDisplayed(unit, info);
                RaiseRewardedAdRevenuePaid(unit, info);
            }
            else
            {
                RaiseInterstitialDisplayed(unit, info);
                RaiseInterstitialRevenuePaid(unit, info);
            }
        }
        if (overlay.ClickPending)
        {
            overlay.ClickPending = false;
            if (rewarded)
                RaiseRewardedAdClicked(unit, info);
            else
                RaiseInterstitialClicked(unit, info);
        }
        if (overlay.IsRewardEarned && !overlay.RewardReported)
        {
            overlay.RewardReported = true;
            RaiseRewardedAdReceivedReward(unit, new AdReward("reward", 1), info);
        }
        if (!overlay.IsClosed)
            return;
        Overlay = null;
        if (rewarded)
            RaiseRewardedAdHidden(unit, info);
        else
            RaiseInterstitialHidden(unit, info);
    }

    private enum SlotState
    {
        Idle,
        Loading,
        Ready,
    }

    private sealed class LoadSlot
    {
        public SlotState State;
        public string AdUnitId = "";
        public double AnswerAt;
        public bool Fails;
        public AdError? PendingDisplayFailure;
        public string DisplayFailureUnitId = "";
    }
}
