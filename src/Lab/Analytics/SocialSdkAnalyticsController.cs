using Frostline.Engine;

namespace QuillonLab;

/// <summary>Sets the social-network service up and records an app activation at start and at each return from pause.</summary>
public sealed class SocialSdkAnalyticsController : Component
{
    private readonly ISocialNetworkSdk _sdk;
    private readonly Action _initCallback;

    /// <summary>Creates the component over its service.</summary>
    public SocialSdkAnalyticsController(ISocialNetworkSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
        _initCallback = SocialSdkInitCallback;
    }

    /// <summary>The service finished its set-up: the start of the app counts as an activation.</summary>
    public void SocialSdkInitCallback()
    {
        if (_sdk.IsInitialized)
            _sdk.ActivateApp();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // The desktop window already runs at 60 frames per second, so there is no frame rate to set here.
        _sdk.Initialize(_initCallback);
    }

    /// <inheritdoc />
    protected override void OnAppPause(bool paused)
    {
        // A return before the set-up has finished is left to the set-up's own callback.
        if (!paused && _sdk.IsInitialized)
            _sdk.ActivateApp();
    }
}
